using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>The error body of every game-server call; see <see cref="ErrorCodes"/>.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GameServerErrorResponse
{
    [JsonProperty("code")]
    public long ErrorCode { get; set; }

    [JsonProperty("message")]
    public string? Message { get; set; }
}
