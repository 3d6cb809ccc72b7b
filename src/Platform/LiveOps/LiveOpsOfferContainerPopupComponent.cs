using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// An offer element: its parts (the offer parts below its node, in template order) show the offer, and the button on
/// its node buys it; a purchase that goes through is reported. A tap while that offer's purchase is pending starts nothing.
/// </summary>
public sealed class LiveOpsOfferContainerPopupComponent : BaseLiveOpsPopupElementComponent<OfferContainerManifest, OfferContainerLayoutValue>
{
    private readonly TemplateButtonAction click;
    private OfferContainerLayoutValue? offerContainerLayoutValue;
    private ILiveOpsProcessDelegate? liveOpsProcessDelegate;
    private bool purchasePending;

    public LiveOpsOfferContainerPopupComponent()
    {
        click = new TemplateButtonAction(this, OnBuyOfferUI);
    }

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.OfferContainer;

    /// <summary>The parts below this element's node, hidden ones included, in template order.</summary>
    public IReadOnlyList<BaseOfferContainerComponent> OfferContainerComponents => Node.GetComponentsInChildren<BaseOfferContainerComponent>(includeInactive: true);

    public OfferContainerLayoutValue? Offer => offerContainerLayoutValue;

    public bool PurchasePending => purchasePending;

    public void OnBuyOfferUI()
    {
        if (offerContainerLayoutValue is null || liveOpsProcessDelegate is null || purchasePending)
        {
            return;
        }

        _ = BuyAsync(offerContainerLayoutValue, liveOpsProcessDelegate);
    }

    protected override void PopulateInternal(OfferContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        offerContainerLayoutValue = value;
        this.liveOpsProcessDelegate = liveOpsProcessDelegate;
        foreach (var part in OfferContainerComponents)
        {
            part.Populate(value, liveOpsProcessDelegate);
        }
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();

    private async Task BuyAsync(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate processDelegate)
    {
        purchasePending = true;
        try
        {
            if (await processDelegate.MakePurchase(offer))
            {
                Interact();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
        finally
        {
            purchasePending = false;
        }
    }
}
