namespace Quorvanta.LiveOps;

/// <summary>A more-value offer's rewards before the extra; hidden for other offers.</summary>
public sealed class PreviousRewardOfferContainerComponent : BaseRewardOfferContainerComponent
{
    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (offer.SaleType != SaleType.MoreValue)
        {
            Hide();
            return;
        }

        Show();
        base.PopulateInternal(offer, liveOpsProcessDelegate);
    }
}
