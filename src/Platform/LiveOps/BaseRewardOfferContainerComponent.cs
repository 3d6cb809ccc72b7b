namespace Quorvanta.LiveOps;

/// <summary>The offer's rewards: reward item i (below the part's node, in template order) shows content item i's quantity; extra items keep the template's text.</summary>
public abstract class BaseRewardOfferContainerComponent : BaseOfferContainerComponent
{
    public IReadOnlyList<RewardsItemComponent> RewardsItemComponents => Node.GetComponentsInChildren<RewardsItemComponent>(includeInactive: true);

    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        var items = RewardsItemComponents;
        var contents = offer.ItemProduct?.ItemContent ?? [];
        var n = Math.Min(items.Count, contents.Count);
        for (var i = 0; i < n; i++)
        {
            items[i].Populate(HandleRewardQuantity(contents[i]?.Quantity ?? 0, offer));
        }
    }

    protected virtual long HandleRewardQuantity(long quantity, OfferContainerLayoutValue offer) => quantity;
}
