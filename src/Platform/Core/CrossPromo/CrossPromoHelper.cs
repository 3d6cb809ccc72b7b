using Newtonsoft.Json;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.CrossPromo;

/// <summary>Which of the maker's other apps (the "CrossPromoApps" resource) are installed on the device.</summary>
public static class CrossPromoHelper
{
    public const string ResourceName = "CrossPromoApps";

    public static List<App> Apps => JsonFiles.Default.DeserializeFromResources<List<App>>(ResourceName, null, optional: true) ?? new List<App>();

    /// <summary>The bundle ids of the installed apps, in the order of <see cref="Apps"/>; a failing check reaches the caller.</summary>
    public static List<string> InstalledApps => FindInstalled(Apps, LoggerFactory.Default.GetDefaultLogger());

    public static List<string> FindInstalled(IEnumerable<App> apps, ILogger logger)
    {
        var installed = new List<string>();
        foreach (var app in apps)
        {
            var isInstalled = CrossPromoAppCheck.CheckIfInstalled(app.BundleId ?? string.Empty, app.UrlScheme + "://");
            logger.Info?.Log($"[QVZSDK][CrossPromo] Checking if app installed (\"{app.BundleId}\", \"{app.UrlScheme}\") -> {isInstalled}");
            if (isInstalled && app.BundleId is not null)
            {
                installed.Add(app.BundleId);
            }
        }

        return installed;
    }

    /// <summary>One entry of the cross-promotion list.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class App
    {
        [JsonProperty("bundle_id")]
        public string? BundleId { get; set; }

        [JsonProperty("url_scheme")]
        public string? UrlScheme { get; set; }
    }
}
