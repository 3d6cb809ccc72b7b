using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The records of creatives received but not yet displayed, kept between runs; a file may hold empty entries.</summary>
[DataContract]
public sealed class CreativesCache
{
    [DataMember(Name = "creatives")]
    public List<CreativeModel?> Creatives { get; set; } = [];
}
