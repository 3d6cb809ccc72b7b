using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The kind of downloadable file a popup manifest's bundles are.</summary>
public enum BundleType
{
    [EnumMember(Value = "asset_bundle")]
    AssetBundle = 0,
    [EnumMember(Value = "addressable")]
    Addressable = 1,
}
