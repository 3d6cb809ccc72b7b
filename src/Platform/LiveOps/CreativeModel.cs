using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// One creative as the server describes it: which popup template to take from which file, and the values for the
/// template's elements, each chosen by its "type" (only pictures have a typed value yet).
/// </summary>
[DataContract]
public sealed class CreativeModel
{
    [DataMember(Name = "id")]
    public int Id;

    [DataMember(Name = "variant_id")]
    public uint VariantId;

    [DataMember(Name = "config_ref")]
    public string? ConfigRef;

    [DataMember(Name = "internal_name")]
    public string? InternalName;

    [DataMember(Name = "type")]
    public ManifestCreativeType CreativeType;

    [DataMember(Name = "file")]
    public DownloadFileModel? DownloadFileModel;

    [DataMember(Name = "layout")]
    public List<IElementLayout?>? Layout;

    /// <summary>The picture elements of the layout, in layout order.</summary>
    public IEnumerable<PictureLayoutValue> Pictures =>
        (Layout ?? []).OfType<ElementLayout<PictureLayoutValue>>().Where(element => element.Value is not null).Select(element => element.Value!);
}
