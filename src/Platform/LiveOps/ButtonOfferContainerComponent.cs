using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The offer's button: for an offer paid by watching an ad it is interactable exactly while a rewarded video is ready, checked every frame.</summary>
public sealed class ButtonOfferContainerComponent : BaseOfferContainerComponent, IUpdatable
{
    private UIButton? button;
    private bool ads;
    private ILiveOpsProcessDelegate? liveOpsProcessDelegate;

    public void OnUpdate(float deltaTime)
    {
        if (ads && button is not null && liveOpsProcessDelegate is not null)
        {
            button.Interactable = liveOpsProcessDelegate.HasCachedRewardedVideo();
        }
    }

    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        button = GetComponent<UIButton>();
        ads = offer.PriceType == PriceType.Ads;
        this.liveOpsProcessDelegate = liveOpsProcessDelegate;
    }
}
