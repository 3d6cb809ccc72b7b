/*
 * Carries the fields of both rule kinds in one flat record, and AdsConfigManager reads only those
 * that fit the type.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>One frequency rule: "time_based" or "custom"; any other type passes.</summary>
public sealed class Rule
{
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("min_time_between_interstitials")]
    public float MinTimeBetweenInterstitials { get; set; }

    /// <summary>
    /// Seconds added to the required wait for each interstitial counted in this run.
    /// </summary>
    [JsonProperty("min_time_adjustment")]
    public float MinTimeAdjustment { get; set; }

    /// <summary>Cap of the required seconds; 0 leaves them uncapped.</summary>
    [JsonProperty("min_time_max_value")]
    public float MinTimeMaxValue { get; set; }

    /// <summary>
    /// When null, AdsConfigManager fills it from the two reset flags; a list given in the JSON
    /// makes a time rule ignore them.
    /// </summary>
    [JsonProperty("min_time_placements")]
    public List<string>? MinTimePlacements { get; set; }

    /// <summary>
    /// Must equal the key the game registered its counter under.
    /// </summary>
    [JsonProperty("key")]
    public string? Key { get; set; }

    [JsonProperty("min_count_between_interstitials")]
    public int MinCountBetweenInterstitials { get; set; }

    [JsonProperty("timer_counts_in_background")]
    public bool TimerCountsInBackground { get; set; }

    [JsonProperty("reset_timer_after_rewarded_video")]
    public bool ResetTimerAfterRewardedVideo { get; set; }

    [JsonProperty("reset_timer_after_interstitial")]
    public bool ResetTimerAfterInterstitial { get; set; } = true;
}
