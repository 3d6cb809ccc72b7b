using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Floor lines tried from the highest price down.</summary>
public sealed class PostBidCpmWaterfall
{
    [JsonProperty("lines")]
    public List<WaterfallLine>? Lines { get; set; }
}
