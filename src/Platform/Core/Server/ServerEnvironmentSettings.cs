using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>Address and request-signing key of one game-server environment.</summary>
public sealed class ServerEnvironmentSettings
{
    [JsonProperty("server_url")]
    public string? ServerUrl { get; set; }

    /// <summary>A deployment secret: it comes only from the deployed record and is never logged.</summary>
    [JsonProperty("signature_key")]
    public string? SignatureKey { get; set; }
}
