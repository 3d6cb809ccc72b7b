using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>What one manifest named: the bundle's name and its hash as 32 hexadecimal digits.</summary>
[DataContract]
public sealed class ManifestCache
{
    [DataMember(Name = "asset_bundle_name")]
    public string? AssetBundleName;

    [DataMember(Name = "asset_bundle_hash")]
    public string? AssetBundleHash;
}
