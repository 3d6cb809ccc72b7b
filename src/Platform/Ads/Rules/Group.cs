using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Frequency rules and how they combine ("and" or "or").</summary>
public sealed class Group
{
    [JsonProperty("operator")]
    public string? Operator { get; set; }

    [JsonProperty("rules")]
    public List<Rule>? Rules { get; set; }
}
