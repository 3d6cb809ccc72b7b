using Host.Logging;
using Vendors.Android;

namespace Quorvanta.LiveOps;

/// <summary>
/// The device language as the LiveOps server expects it: a tag with a script keeps language and script (zh-Hans-CN →
/// zh-Hans), and a Chinese tag without one takes its script from the system language, since the region alone does
/// not say which script the player reads.
/// </summary>
public sealed class LanguageCode(Func<ILanguageLibrary> library)
{
    public const string Fallback = "en-US";

    public LanguageCode()
        : this(() => Quorvanta.Core.Device.DeviceLibraries.Language)
    {
    }

    public string Get()
    {
        string tag;
        ILanguageLibrary languages;
        try
        {
            languages = library();
            tag = languages.GetDefaultLocale();
            if (string.IsNullOrEmpty(tag))
            {
                return Fallback;
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZLiveOps] Reading the device locale failed");
            return Fallback;
        }

        var parts = tag.Split('-');
        if (parts.Length >= 3)
        {
            return parts[0] + "-" + parts[1];
        }

        if (!tag.StartsWith("zh", StringComparison.Ordinal))
        {
            return tag;
        }

        string system;
        try
        {
            system = languages.SystemLanguage;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZLiveOps] Reading the system language failed");
            return tag;
        }

        return system is "zh-Hans" or "zh-Hant" ? system : tag;
    }
}
