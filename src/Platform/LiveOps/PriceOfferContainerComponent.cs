namespace Quorvanta.LiveOps;

/// <summary>The price of a store-product offer, the sale's price when it has one; hidden for other offers.</summary>
public sealed class PriceOfferContainerComponent : BasePriceOfferContainerComponent
{
    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (offer.PriceType == PriceType.PriceReal)
        {
            PopulatePrice(offer.CurrentPrice?.StoreProductId, liveOpsProcessDelegate);
        }
        else
        {
            Hide();
        }
    }
}
