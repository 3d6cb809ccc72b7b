using Newtonsoft.Json;

namespace Quorvanta.Core.Rewards;

/// <summary>How a bundle's content is applied; carried, not interpreted, by the platform.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RewardOperation
{
    public const string TypeRandom = "random_subset";
    public const string TypeFixed = "each";

    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("attributes")]
    public AttributesData? Attributes { get; set; }
}
