using Vendors.Localization;

namespace Quorvanta.UI;

/// <summary>Texts of the native popups: a remote term may replace the built-in one, optionally in the device's language.</summary>
public static class LocalizationHelper
{
    /// <summary>
    /// The remote term's text when it has one, else the default term's; with <paramref name="deviceLanguage"/> given,
    /// looked up first in the package's language of that code (or of its part before "-").
    /// </summary>
    public static string GetLocalizedString(string defaultKey, string? remoteKey, string? deviceLanguage)
    {
        var language = deviceLanguage is null ? null : OverrideLanguage(deviceLanguage);
        var lookIn = language ?? LocalizationManager.CurrentLanguage;
        if (!string.IsNullOrEmpty(remoteKey) && LocalizationManager.TryGetTranslation(remoteKey, lookIn, out var remote) && remote.Length > 0)
        {
            return remote;
        }

        if (language is not null && LocalizationManager.TryGetTranslation(defaultKey, language, out var own) && own.Length > 0)
        {
            return own;
        }

        return LocalizationManager.GetTranslation(defaultKey);
    }

    /// <summary>As <see cref="GetLocalizedString"/>, but an empty text or the bare term gives <paramref name="defaultValue"/>.</summary>
    public static string GetLocalizedStringWithDefaultValue(string defaultKey, string defaultValue, string? remoteKey, string? deviceLanguage)
    {
        var text = GetLocalizedString(defaultKey, remoteKey, deviceLanguage);
        return string.IsNullOrEmpty(text) || text == defaultKey ? defaultValue : text;
    }

    private static string? OverrideLanguage(string code)
    {
        var languages = LocalizationManager.Languages;
        var exact = languages.FirstOrDefault(language => string.Equals(language, code, StringComparison.OrdinalIgnoreCase));
        if (exact is not null)
        {
            return exact;
        }

        var dash = code.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0)
        {
            return null;
        }

        var prefix = code[..dash];
        return languages.FirstOrDefault(language => string.Equals(language, prefix, StringComparison.OrdinalIgnoreCase));
    }
}
