using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>A part of an offer element (price, badge, button, rewards) that shows one side of the offer.</summary>
public abstract class BaseOfferContainerComponent : Component
{
    public void Populate(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate) => PopulateInternal(offer, liveOpsProcessDelegate);

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    protected abstract void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate);
}
