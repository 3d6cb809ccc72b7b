using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

[JsonObject(MemberSerialization.OptIn)]
public sealed class AccountModel
{
    [JsonProperty("public_id")]
    public string? PublicId { get; set; }
}
