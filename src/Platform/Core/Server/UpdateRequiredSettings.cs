using Newtonsoft.Json;
using Quorvanta.Core.Rewards;

namespace Quorvanta.Core.Server;

[JsonObject(MemberSerialization.OptIn)]
public sealed class UpdateRequiredSettings
{
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("rewards")]
    public List<Reward>? Rewards { get; set; }
}
