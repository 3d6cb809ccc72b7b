using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// One item of the shop catalogue. A store-product item without a price cannot be bought or shown, so such an item
/// makes the whole catalogue unreadable rather than reach the shop half-described.
/// </summary>
[DataContract]
[Newtonsoft.Json.JsonConverter(typeof(ShopItemConverter))]
public class ShopItem
{
    public const string PriceTypeMember = "price_type";
    public const string SaleTypeMember = "sale_type";
    public const string ProductTypeMember = "product_type";
    public const string CatalogProductIdMember = "catalog_product_id";

    [DataMember(Name = CatalogProductIdMember, Order = 0)]
    public string? CatalogProductId { get; set; }

    [DataMember(Name = ProductTypeMember, Order = 1)]
    public ProductType ProductType { get; set; }

    [DataMember(Name = "product_id", Order = 2)]
    public string? ProductId { get; set; }

    [DataMember(Name = "label", Order = 3)]
    public string? Label { get; set; }

    [DataMember(Name = "label_key", Order = 4)]
    public string? LabelKey { get; set; }

    [DataMember(Name = "position", Order = 5)]
    public ShopItemPosition? Position { get; set; }

    [DataMember(Name = PriceTypeMember, Order = 6)]
    public PriceType PriceType { get; set; }

    [DataMember(Name = "price", Order = 7)]
    public ShopItemPrice? Price { get; set; }

    /// <summary>The server's purchase-intent token, passed through unread; files keep it empty and logs mask it.</summary>
    [DataMember(Name = "intent_jwt", Order = 8)]
    public string? IntentJWT { get; set; }

    [DataMember(Name = SaleTypeMember, Order = 9)]
    public SaleType SaleType { get; set; }

    [DataMember(Name = "sale", Order = 10)]
    public ShopItemSaleData? Sale { get; set; }

    [DataMember(Name = "product", Order = 11)]
    public ItemProduct? ItemProduct { get; set; }

    [DataMember(Name = "remaining_purchases", Order = 12)]
    public uint RemainingPurchases { get; set; }

    /// <summary>The sale's price while the item is on sale with one, else the item's own.</summary>
    public ShopItemPrice? CurrentPrice => Sale?.Price ?? Price;
}
