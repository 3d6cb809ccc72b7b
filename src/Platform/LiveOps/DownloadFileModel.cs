/*
 * Wraps the bundle record one level down, under asset_bundle; null when that key is absent.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A creative record's "file" member.</summary>
[DataContract]
public sealed class DownloadFileModel
{
    [DataMember(Name = "asset_bundle")]
    public DownloadAssetBundleModel? DownloadAssetBundleModel;
}
