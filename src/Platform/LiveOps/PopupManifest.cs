using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// The description of a popup template that authoring tools write from the template
/// (<see cref="LiveOpsPopupComponent.GetLayout"/>); the running client never reads one.
/// </summary>
[DataContract]
public sealed class PopupManifest
{
    [DataMember(Name = "internal_name")]
    public string? Name { get; set; }

    [DataMember(Name = "type")]
    public ManifestCreativeType Type { get; set; }

    [DataMember(Name = "preview_image")]
    public string? PreviewFileName { get; set; }

    [DataMember(Name = "layout")]
    public List<BaseElementManifest> Layout { get; set; } = [];

    [DataMember(Name = "bundles")]
    public BundlesModel? BundlesModel { get; set; }

    [DataMember(Name = "min_supported_version")]
    public string? MinSupportedVersion { get; set; }
}
