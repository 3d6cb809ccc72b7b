using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Per-network factors on interstitial ranking revenue; an unlisted network counts 1.</summary>
public sealed class NetworkRankingMultiplier
{
    [JsonProperty("interstitial")]
    public Dictionary<string, float>? InterstitialRankings { get; set; }
}
