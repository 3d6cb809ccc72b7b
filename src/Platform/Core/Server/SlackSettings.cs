using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>A value record: when the answer has no "slack_config" both members are absent.</summary>
[JsonObject(MemberSerialization.OptIn)]
public struct SlackSettings
{
    [JsonProperty("token")]
    public string? Token { get; set; }

    [JsonProperty("channel")]
    public string? Channel { get; set; }
}
