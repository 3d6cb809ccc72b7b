/*
 * Derives a locale name from two injected readers, one for the culture and one for environment
 * variables, called afresh on each query. GetDefaultLocale finds the name; SystemLanguage passes
 * it on, except that names starting with "zh" are reduced to a script tag.
 */
using System.Globalization;

namespace Vendors.Android;

/// <summary>The locale of the desktop session: the UI culture, else the LANG/LC_ALL variables, else "en-US".</summary>
public sealed class DesktopLanguageLibrary : ILanguageLibrary
{
    private readonly Func<CultureInfo> culture;
    private readonly Func<string, string?> environment;

    public DesktopLanguageLibrary()
        : this(() => CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable)
    {
    }

    public DesktopLanguageLibrary(Func<CultureInfo> culture, Func<string, string?> environment)
    {
        this.culture = culture;
        this.environment = environment;
    }

    public string SystemLanguage
    {
        get
        {
            var name = GetDefaultLocale();
            // "zh-TW" and "zh-Hant-HK" become "zh-Hant", while "zh-CN" and plain "zh" become
            // "zh-Hans"; "pt-BR" is returned unchanged.
            return name.StartsWith("zh", StringComparison.Ordinal)
                ? (name.Contains("Hant", StringComparison.Ordinal) || name.EndsWith("-TW", StringComparison.Ordinal) || name.EndsWith("-HK", StringComparison.Ordinal) || name.EndsWith("-MO", StringComparison.Ordinal) ? "zh-Hant" : "zh-Hans")
                : name;
        }
    }

    public string GetDefaultLocale()
    {
        var name = culture().Name;
        if (!string.IsNullOrEmpty(name))
        {
            return name;
        }

        // Invariant globalization or a "C" locale: read the POSIX variables, such as "pt_BR.UTF-8".
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            // "C", "POSIX" and values such as "C.UTF-8" name no language, so the next variable is
            // tried.
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }

            // Drops the encoding and modifier: "pt_BR.UTF-8" gives "pt-BR" and "de_DE@euro" gives
            // "de-DE".
            return value.Split('.', '@')[0].Replace('_', '-');
        }

        return "en-US";
    }
}
