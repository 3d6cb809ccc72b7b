using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// One creative as the server describes it: which popup template to take from which file, and the values for the
/// template's elements. The layout stays raw elements ("type", "internal_name", "value") until it is read.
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
    public List<JObject>? Layout;
}
