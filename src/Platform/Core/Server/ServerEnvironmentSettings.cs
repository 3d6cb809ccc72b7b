using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>Address and request-signing key of one game-server environment.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerEnvironmentSettings
{
    [JsonProperty("serverUrl")]
    public string? ServerUrl { get; set; }

    /// <summary>A deployment secret: it comes only from the deployed record and is never logged.</summary>
    [JsonProperty("signatureKey")]
    public string? SignatureKey { get; set; }
}
