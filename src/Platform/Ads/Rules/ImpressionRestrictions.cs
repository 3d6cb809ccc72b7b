using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The least CPM an interstitial must bring to be shown.</summary>
public sealed class ImpressionRestrictions
{
    [JsonProperty("min_cpm_value")]
    public double MinCpmValue { get; set; }
}
