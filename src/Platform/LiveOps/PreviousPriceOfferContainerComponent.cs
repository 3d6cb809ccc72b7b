namespace Quorvanta.LiveOps;

/// <summary>The price before a price cut; hidden for other offers.</summary>
public sealed class PreviousPriceOfferContainerComponent : BasePriceOfferContainerComponent
{
    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (offer.SaleType == SaleType.PriceCut)
        {
            PopulatePrice(offer.Price?.StoreProductId, liveOpsProcessDelegate);
        }
        else
        {
            Hide();
        }
    }
}
