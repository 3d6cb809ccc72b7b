using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Keeps interstitials away from a new player for a number of checks or seconds of play.</summary>
public sealed class NewcomersRestriction
{
    [JsonProperty("first_session_only")]
    public bool FirstSessionOnly { get; set; }

    [JsonProperty("block_first_impressions")]
    public int BlockFirstImpressions { get; set; }

    [JsonProperty("block_first_seconds")]
    public float BlockFirstSeconds { get; set; }

    [JsonProperty("timer_counts_in_background")]
    public bool TimeCountsInBackground { get; set; }
}
