using Newtonsoft.Json;
using Quorvanta.Core.Network;

namespace Quorvanta.Core.Server;

/// <summary>The body of every game-server call made after the init call: it carries the token.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class GameServerRequest : RequestMessage
{
    [JsonProperty("token")]
    public string? Token { get; set; }
}
