using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>Where a creative's bundle and its manifest come from. Shared, never copied: downloads compare these by identity.</summary>
[DataContract]
public sealed class DownloadAssetBundleModel
{
    [DataMember(Name = "manifest_url")]
    public string? AssetBundleManifestUrl;

    [DataMember(Name = "url")]
    public string? AssetBundleUrl;
}
