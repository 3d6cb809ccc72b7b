using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>What the two attribution services reported, sent with every init call.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AttributionData
{
    [JsonProperty("appsflyer")]
    public AppsFlyerAttributionData? AppsFlyer { get; set; }

    [JsonProperty("adjust")]
    public AdjustAttributionData? Adjust { get; set; }
}
