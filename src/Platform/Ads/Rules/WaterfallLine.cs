using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>A "fixed" price or a "multiplier" of the floor base; other types give no price.</summary>
public sealed class WaterfallLine
{
    public const string FixedType = "fixed";
    public const string MultiplierType = "multiplier";

    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("value")]
    public float Value { get; set; }
}
