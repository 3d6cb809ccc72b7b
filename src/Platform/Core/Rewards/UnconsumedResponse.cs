using Newtonsoft.Json;

namespace Quorvanta.Core.Rewards;

/// <summary>The unconsumed rewards; an answer without a list under "items" cannot be decoded.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UnconsumedResponse
{
    [JsonProperty("items", Required = Required.Always)]
    public List<UserReward> Items { get; set; } = new();
}
