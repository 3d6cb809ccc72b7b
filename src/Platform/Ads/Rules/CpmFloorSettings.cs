using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The floor rule of a server-controlled unit: a waterfall, else a range, else the floor base.</summary>
public sealed class CpmFloorSettings
{
    [JsonProperty("range")]
    public PostBidCpmRange? Range { get; set; }

    [JsonProperty("waterfall")]
    public PostBidCpmWaterfall? Waterfall { get; set; }
}
