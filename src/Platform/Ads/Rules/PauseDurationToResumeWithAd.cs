using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Kept from the configuration; nothing reads it yet.</summary>
public sealed class PauseDurationToResumeWithAd
{
    [JsonProperty("min")]
    public float Min { get; set; }

    [JsonProperty("max")]
    public float Max { get; set; }
}
