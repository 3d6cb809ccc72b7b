using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>
/// How a popup template's element is described to the authoring tools: the layout element it shows, the template's
/// note and the element kind (written by its JSON name).
/// </summary>
[DataContract]
public class BaseElementManifest
{
    [DataMember(Name = "internal_name", Order = 0)]
    public string? InternalName { get; set; }

    [DataMember(Name = "description", Order = 1)]
    public string? Description { get; set; }

    [DataMember(Name = "type", Order = 2)]
    [JsonConverter(typeof(NamedEnumConverter))]
    public ElementTypeManifest Type { get; set; }
}
