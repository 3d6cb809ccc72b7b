using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>The init call's "adjust_config" section: which Adjust event token each event name is sent under.</summary>
public sealed class AdjustGameServerConfig
{
    [JsonProperty("ios_token_remap")]
    public Dictionary<string, string>? IOSTokenRemap { get; set; }

    [JsonProperty("android_token_remap")]
    public Dictionary<string, string>? AndroidTokenRemap { get; set; }
}
