using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One product of the shop catalogue, as far as a purchase needs it.</summary>
[DataContract]
public sealed class ShopItem
{
    [DataMember(Name = "product_id")]
    public string? ProductId { get; set; }
}
