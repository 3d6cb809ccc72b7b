using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// A sequential-offers element: the display on its node shows the group's offers from its current position; a
/// purchase in any slot reports the group. A group with no offers is a data error: logged, nothing shown.
/// </summary>
public sealed class SequentialOffersComponent : BaseLiveOpsPopupElementComponent<SequentialOffersManifest, SequentialOffersLayoutValue>
{
    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.SequentialOffers;

    public BaseSequentialOffersDisplay? SequentialOffersDisplay => GetComponent<BaseSequentialOffersDisplay>();

    protected override void PopulateInternal(SequentialOffersLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        if (value.Offers is not { Count: > 0 } offers)
        {
            HostLog.Error("[QVZLiveOps][SequentialOffer] The sequential offers (" + InternalName + ") have no products: they are not shown.");
            return;
        }

        var interactivity = new OfferBoughtLayoutInteractivity();
        interactivity.OnOfferBought += (_, _) => Interact();
        if (SequentialOffersDisplay is { } display)
        {
            display.Populate(offers, unchecked((int)value.CurrentOfferPosition), interactivity, liveOpsProcessDelegate, time);
            display.HandleOffers();
        }
    }
}
