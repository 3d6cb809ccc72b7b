using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A price: a store product's, or an amount of US dollars or game currency.</summary>
[DataContract]
public sealed class ShopItemPrice
{
    [DataMember(Name = "store_product_id")]
    public string? StoreProductId { get; set; }

    [DataMember(Name = "value")]
    public float Currency { get; set; }

    public float UsdCurrency => Currency;

    /// <summary>Game currency comes in whole units: the value truncated toward zero.</summary>
    public int GameCurrency => (int)Currency;
}
