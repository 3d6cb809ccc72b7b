using Newtonsoft.Json;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.Rewards;

/// <summary>Asks for the rewards the account has not consumed yet; the body carries only the token.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UnconsumedRequest : GameServerRequest
{
}
