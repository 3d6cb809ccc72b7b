/*
 * Json.NET fills one unit's ids, floor and loading switches from its JSON entry, and a key the
 * entry omits keeps the initial value given here.
 */
using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>One ad unit of the mediation provider.</summary>
public sealed class MaxAdUnitData
{
    [JsonProperty("ios_adunit_id")]
    public string? IosAdUnitId { get; set; }

    [JsonProperty("android_adunit_id")]
    public string? AndroidAdUnitId { get; set; }

    [JsonProperty("tag")]
    public string? Tag { get; set; }

    [JsonProperty("cpm_floor")]
    public float CpmFloor { get; set; }

    /// <summary>-1: no limit.</summary>
    [JsonProperty("request_count_limit")]
    public int RequestCountLimit { get; set; } = -1;

    /// <summary>
    /// Starts as true, so an entry must say false to turn it off.
    /// </summary>
    [JsonProperty("retry_enabled")]
    public bool RetryEnabled { get; set; } = true;

    [JsonProperty("sequential_loading_enabled")]
    public bool SequentialLoadingEnabled { get; set; } = true;
}
