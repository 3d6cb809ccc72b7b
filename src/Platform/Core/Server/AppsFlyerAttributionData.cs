using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Server;

[JsonObject(MemberSerialization.OptIn)]
public sealed class AppsFlyerAttributionData
{
    [JsonProperty("media_source")]
    public string? MediaSource { get; set; }

    [JsonProperty("campaign")]
    public string? Campaign { get; set; }

    [JsonProperty("raw")]
    public Dictionary<string, JToken?>? Raw { get; set; }
}
