using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A chest tier of a card collection and the least rarities it gives.</summary>
[DataContract]
public sealed class CollectionChest
{
    [DataMember(Name = "tier")]
    public uint Tier { get; set; }

    [DataMember(Name = "min_rarities")]
    public List<uint>? MinRarities { get; set; }
}
