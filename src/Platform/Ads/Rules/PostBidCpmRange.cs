using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>A floor multiplier that steps within [min, max] from its initial value.</summary>
public sealed class PostBidCpmRange
{
    [JsonProperty("min")]
    public float Min { get; set; }

    [JsonProperty("initial")]
    public float Initial { get; set; }

    [JsonProperty("max")]
    public float Max { get; set; }

    [JsonProperty("step")]
    public float Step { get; set; }
}
