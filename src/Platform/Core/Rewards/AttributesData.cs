using Newtonsoft.Json;

namespace Quorvanta.Core.Rewards;

[JsonObject(MemberSerialization.OptIn)]
public sealed class AttributesData
{
    /// <summary>How many entries a random subset draws.</summary>
    [JsonProperty("results_number")]
    public int ResultsNumber { get; set; }
}
