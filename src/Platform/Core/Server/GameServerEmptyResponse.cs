using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>A success body for calls whose answer carries nothing.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GameServerEmptyResponse
{
}
