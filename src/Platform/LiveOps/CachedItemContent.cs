using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A reward item with the items that stand in for it when it cannot be given.</summary>
[DataContract]
public sealed class CachedItemContent : ItemContent
{
    [DataMember(Name = "backup")]
    public List<ItemContent?>? Backup { get; set; }
}
