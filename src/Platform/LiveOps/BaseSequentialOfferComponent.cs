using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// One slot of a sequential-offers display: the offer element below its node shows the slot's offer; a purchase there
/// raises <see cref="OnOfferBought"/> (for the display, say to move on) and then reports to the display.
/// </summary>
public abstract class BaseSequentialOfferComponent : Component
{
    private OfferBoughtLayoutInteractivity? layoutInteractivity;

    public event EventHandler<BaseSequentialOfferComponent>? OnOfferBought;

    public LiveOpsOfferContainerPopupComponent? LiveOpsOfferContainerPopupComponent => Node.GetComponentInChildren<LiveOpsOfferContainerPopupComponent>(includeInactive: true);

    public OfferContainerLayoutValue? Offer { get; private set; }

    public void Populate(OfferContainerLayoutValue offer, OfferBoughtLayoutInteractivity layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        this.layoutInteractivity = layoutInteractivity;
        var slotInteractivity = new OfferBoughtLayoutInteractivity();
        slotInteractivity.OnOfferBought += OnSlotOfferBought;
        Offer = offer;
        var element = new ElementLayout<OfferContainerLayoutValue> { Value = offer };
        LiveOpsOfferContainerPopupComponent?.Populate(element, slotInteractivity, liveOpsProcessDelegate, time);
    }

    public abstract void EnableOffer();

    public abstract void DisableOffer();

    private void OnSlotOfferBought(object? sender, EventArgs e)
    {
        OnOfferBought?.Invoke(this, this);
        layoutInteractivity?.Interact(string.Empty, ElementTypeManifest.OfferContainer);
    }
}
