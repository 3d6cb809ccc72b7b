using Host.Preferences;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Core.Attribution;

/// <summary>
/// The attribution an attribution manager stored in the preferences, read under its key prefix
/// ("QVZ_AppsFlyer_" or "QVZ_Adjust_") followed by "MediaSource", "Campaign" and "RawAttributionData".
/// Stands in for the attribution managers until they are built; they write the same keys.
/// </summary>
public sealed class StoredAttributionSource : IAttributionSource
{
    public const string AppsFlyerPrefix = "QVZ_AppsFlyer_";
    public const string AdjustPrefix = "QVZ_Adjust_";

    private readonly IPreferencesStore prefs;
    private readonly string prefix;

    public StoredAttributionSource(IPreferencesStore prefs, string prefix)
    {
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.prefix = prefix ?? throw new ArgumentNullException(nameof(prefix));
    }

    public string MediaSource => prefs.GetString(prefix + "MediaSource", string.Empty);

    public string Campaign => prefs.GetString(prefix + "Campaign", string.Empty);

    public Dictionary<string, JToken?>? RawAttributionData => prefs.GetObject<Dictionary<string, JToken?>>(prefix + "RawAttributionData", null);
}
