using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>The address of one LiveOps environment.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LiveOpsEnvironmentSettings
{
    [JsonProperty("ServerUrl")]
    public string? ServerUrl { get; set; }
}
