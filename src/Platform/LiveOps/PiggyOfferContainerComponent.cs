/*
 * Populating stores the offer and the process delegate, then passes both to the child parts for
 * display. A tap on the bound button reaches OnBuyOfferUI, which starts BuyAsync only when both
 * are stored and no purchase is pending. BuyAsync awaits the delegate and calls Interact only when
 * the purchase went through.
 */
using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// The piggy offer element: its parts show the offer that breaks the bank, and the button on its node buys it; a
/// purchase that goes through is reported. A tap while its purchase is pending starts nothing.
/// </summary>
public sealed class PiggyOfferContainerComponent : BaseLiveOpsPopupElementComponent<PiggyOfferContainerManifest, PiggyOfferContainerLayoutValue>
{
    private readonly TemplateButtonAction click;
    private ILiveOpsProcessDelegate? liveOpsProcessDelegate;
    private PiggyOfferContainerLayoutValue? piggyOfferContainerLayoutValue;
    private bool purchasePending;

    public PiggyOfferContainerComponent()
    {
        click = new TemplateButtonAction(this, OnBuyOfferUI);
    }

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.PiggyOfferContainer;

    /// <summary>
    /// Searches the node's children anew on each read, inactive ones included, so parts that are
    /// hidden at the time still get the offer.
    /// </summary>
    public IReadOnlyList<BasePiggyOfferContainerComponent> PiggyOfferContainerComponents => Node.GetComponentsInChildren<BasePiggyOfferContainerComponent>(includeInactive: true);

    public void OnBuyOfferUI()
    {
        if (piggyOfferContainerLayoutValue is null || liveOpsProcessDelegate is null || purchasePending)
        {
            return;
        }

        // The offer and delegate go in as arguments, so a new populate during the purchase doesn't
        // change what is being bought.
        _ = BuyAsync(piggyOfferContainerLayoutValue, liveOpsProcessDelegate);
    }

    protected override void PopulateInternal(PiggyOfferContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        this.liveOpsProcessDelegate = liveOpsProcessDelegate;
        piggyOfferContainerLayoutValue = value;
        foreach (var part in PiggyOfferContainerComponents)
        {
            part.Populate(value, liveOpsProcessDelegate);
        }
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();

    private async Task BuyAsync(PiggyOfferContainerLayoutValue offer, ILiveOpsProcessDelegate processDelegate)
    {
        // Set before the await, so a tap that comes while MakePurchase runs is turned away in
        // OnBuyOfferUI.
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
            // The caller discards the task, so an exception not caught here would go unnoticed.
            HostLog.Exception(exception);
        }
        finally
        {
            // Runs after a purchase, a refusal or an exception; otherwise one failed attempt would
            // block the button for good.
            purchasePending = false;
        }
    }
}
