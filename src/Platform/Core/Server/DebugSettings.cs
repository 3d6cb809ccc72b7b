using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

[JsonObject(MemberSerialization.OptIn)]
public sealed class DebugSettings
{
    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("slack_config")]
    public SlackSettings SlackConfig { get; set; }
}
