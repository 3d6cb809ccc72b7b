using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A card collection with its chests and rewards.</summary>
[DataContract]
public sealed class CollectionModel
{
    [DataMember(Name = "id")]
    public uint Id { get; set; }

    [DataMember(Name = "rewards")]
    public List<CachedItemContent?>? Rewards { get; set; }

    [DataMember(Name = "chests")]
    public List<CollectionChest?>? Chests { get; set; }

    [DataMember(Name = "cards")]
    public List<CollectionCard?>? Cards { get; set; }

    /// <summary>The cards marked new, in order.</summary>
    public CollectionCard[] GetNewCards() => (Cards ?? []).Where(card => card is not null && card.New != 0).Select(card => card!).ToArray();
}
