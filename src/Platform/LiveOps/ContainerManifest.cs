using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A container element's manifest: the manifests of the elements inside it.</summary>
[DataContract]
public sealed class ContainerManifest : BaseElementManifest
{
    [DataMember(Name = "components", Order = 10)]
    public List<BaseElementManifest> Components { get; set; } = [];
}
