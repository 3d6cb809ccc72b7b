using Newtonsoft.Json;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.Rewards;

/// <summary>Reports grants the game has consumed.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ConsumeCallRequest : GameServerRequest
{
    [JsonProperty("user_reward_ids")]
    public List<long> Ids { get; set; } = new();
}
