using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>The body of every init call after the first: it carries the stored token.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class InitCallRequest : BaseInitCallRequest
{
    [JsonProperty("token")]
    public string? Token { get; set; }
}
