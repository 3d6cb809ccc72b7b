using Host.Bundles;
using Newtonsoft.Json;

namespace Quorvanta.Core.AssetBundles;

/// <summary>What a bundle's manifest says: the CRC of its data and the hash that names its cached version.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ManifestData
{
    [JsonProperty("CRC")]
    public uint CRC { get; set; }

    [JsonProperty("Hash")]
    public string Hash { get; set; } = string.Empty;

    public Hash128 Hash128 => Host.Bundles.Hash128.TryParse(Hash, out var hash) ? hash : default;
}
