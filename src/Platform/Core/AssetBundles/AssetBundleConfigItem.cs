using Newtonsoft.Json;

namespace Quorvanta.Core.AssetBundles;

/// <summary>One configured bundle: where it is published.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AssetBundleConfigItem
{
    [JsonProperty("url")]
    public string? Url { get; set; }
}
