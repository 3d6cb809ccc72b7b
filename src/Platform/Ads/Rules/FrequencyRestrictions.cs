using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>Groups of frequency rules and how they combine ("and" or "or").</summary>
public sealed class FrequencyRestrictions
{
    [JsonProperty("operator")]
    public string? Operator { get; set; }

    [JsonProperty("rules")]
    public List<Group>? Groups { get; set; }
}
