using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>An offer element's value: the shop item it sells.</summary>
[DataContract]
public sealed class OfferContainerLayoutValue : ShopItem
{
}
