using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A piggy offer element's value: the shop item that sells the bank's contents.</summary>
[DataContract]
public sealed class PiggyOfferContainerLayoutValue : ShopItem
{
}
