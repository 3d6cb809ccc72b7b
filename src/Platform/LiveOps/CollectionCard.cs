using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One card of a card collection.</summary>
[DataContract]
public sealed class CollectionCard
{
    [DataMember(Name = "asset_key")]
    public string? AssetKey { get; set; }

    [DataMember(Name = "rarity")]
    public uint Rarity { get; set; }

    [DataMember(Name = "quantity")]
    public uint Quantity { get; set; }

    [DataMember(Name = "new")]
    public uint New { get; set; }

    [DataMember(Name = "position")]
    public uint Position { get; set; }

    [DataMember(Name = "duplicate_conversion")]
    public List<CachedItemContent?>? DuplicateConversion { get; set; }

    [DataMember(Name = "rewards")]
    public List<CachedItemContent?>? Rewards { get; set; }
}
