using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>One file of a popup manifest's bundles: its platform, its name and the name of its manifest.</summary>
[DataContract]
public sealed class FileModel
{
    [DataMember(Name = "platform")]
    [JsonConverter(typeof(NamedEnumConverter))]
    public FilePlatformType Platform { get; set; }

    [DataMember(Name = "file_name")]
    public string? FileName { get; set; }

    [DataMember(Name = "manifest_file_name")]
    public string? ManifestFileName { get; set; }
}
