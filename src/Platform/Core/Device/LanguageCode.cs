/*
 * Shortens the native library's locale to at most two parts, consulting the system language only
 * for Chinese codes without a third part.
 */
using Host.Logging;

namespace Quorvanta.Core.Device;

/// <summary>The device language as "language[-region]" or "language-Script" (zh-Hans, zh-Hant, sr-Latn).</summary>
public static class LanguageCode
{
    public const string Default = "en-US";

    public static string Get()
    {
        string code;
        try
        {
            code = DeviceLibraries.Language.GetDefaultLocale();
        }
        catch (Exception exception)
        {
            HostLog.Error("[QVZSDK] Failed to read the device locale: " + exception.Message);
            code = Default;
        }

        // Three or more pieces keep the first two, so "zh-Hans-CN" becomes "zh-Hans".
        var pieces = code.Split('-');
        if (pieces.Length > 2)
        {
            return pieces[0] + "-" + pieces[1];
        }

        // "zh-CN" names no script; an exact "zh-Hans" or "zh-Hant" system language replaces it,
        // otherwise it is returned unchanged.
        if (code.StartsWith("zh", StringComparison.Ordinal))
        {
            var system = DeviceLibraries.Language.SystemLanguage;
            if (system is "zh-Hans" or "zh-Hant")
            {
                return system;
            }
        }

        return code;
    }
}
