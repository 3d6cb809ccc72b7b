using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>The downloadable files that carry a popup template, one per platform.</summary>
[DataContract]
public sealed class BundlesModel
{
    [DataMember(Name = "type")]
    [JsonConverter(typeof(NamedEnumConverter))]
    public BundleType Type { get; set; }

    [DataMember(Name = "files")]
    public List<FileModel> Files { get; set; } = [];
}
