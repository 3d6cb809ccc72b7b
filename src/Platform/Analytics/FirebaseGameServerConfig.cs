using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>The init call's "firebase_config" section: the events Firebase may receive.</summary>
public sealed class FirebaseGameServerConfig
{
    [JsonProperty("event_allowlist")]
    public List<string>? EventAllowlist { get; set; }
}
