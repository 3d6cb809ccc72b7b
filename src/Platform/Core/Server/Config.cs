using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>One configuration section of the init-call answer: the address of its file.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Config
{
    [JsonProperty("url")]
    public string? Url { get; set; }
}
