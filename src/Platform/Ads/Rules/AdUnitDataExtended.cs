using Newtonsoft.Json;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Rules;

/// <summary>One unit of a server-controlled slot with its request limit, ranking multiplier and floor rule.</summary>
public sealed class AdUnitDataExtended
{
    [JsonProperty("adunit")]
    public AdUnitData? AdUnit { get; set; }

    /// <summary>-1: no limit.</summary>
    [JsonProperty("request_count_limit")]
    public int RequestLimitCount { get; set; } = -1;

    [JsonProperty("ranking_multiplier")]
    public float RankingMultiplier { get; set; } = 1;

    [JsonProperty("cpm_floor")]
    public CpmFloorSettings? CpmFloor { get; set; } = new();
}
