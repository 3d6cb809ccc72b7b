using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A shop item's sale: its own price, the percentage shown and any extra amount.</summary>
[DataContract]
public sealed class ShopItemSaleData
{
    public const string ItemsRoundTypeMember = "items_rounding_type";

    [DataMember(Name = "price")]
    public ShopItemPrice? Price { get; set; }

    [DataMember(Name = "percents")]
    public int Percents { get; set; }

    [DataMember(Name = "extra_amount")]
    public float ExtraAmount { get; set; }

    [DataMember(Name = ItemsRoundTypeMember)]
    public RoundingType RoundingType { get; set; }

    /// <summary>A rounding this client does not know leaves the sale without one; any other failure fails the record.</summary>
    [Newtonsoft.Json.Serialization.OnError]
    internal void OnError(StreamingContext context, Newtonsoft.Json.Serialization.ErrorContext errorContext)
    {
        if (Equals(errorContext.Member, ItemsRoundTypeMember) && ReferenceEquals(errorContext.OriginalObject, this))
        {
            RoundingType = RoundingType.None;
            errorContext.Handled = true;
        }
    }
}
