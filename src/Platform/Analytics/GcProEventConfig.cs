using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>When "GC_pro" fires: after <see cref="Games"/> games, if the first interstitials earned enough.</summary>
public sealed class GcProEventConfig
{
    [JsonProperty("games")]
    public int Games { get; set; }

    [JsonProperty("interstitial_count")]
    public int InterstitialCount { get; set; }

    [JsonProperty("interstitial_avg_cpm")]
    public double InterstitialAvgCpm { get; set; }
}
