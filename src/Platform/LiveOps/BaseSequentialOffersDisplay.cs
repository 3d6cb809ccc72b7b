using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// Shows a sequential-offers group: an application's own display chooses, in <see cref="HandleOffers"/>, which offers
/// go into which slots and fills each through <see cref="PopulateOffer"/>.
/// </summary>
public abstract class BaseSequentialOffersDisplay : Component
{
    public IReadOnlyCollection<OfferContainerLayoutValue> Offers { get; private set; } = [];

    public int CurrentPosition { get; private set; }

    public OfferBoughtLayoutInteractivity? LayoutInteractivity { get; private set; }

    public ILiveOpsProcessDelegate? LiveOpsProcessDelegate { get; private set; }

    public ITime? Time { get; private set; }

    public void Populate(IReadOnlyCollection<OfferContainerLayoutValue> offers, int currentPosition, OfferBoughtLayoutInteractivity layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        Offers = offers;
        CurrentPosition = currentPosition;
        LayoutInteractivity = layoutInteractivity;
        LiveOpsProcessDelegate = liveOpsProcessDelegate;
        Time = time;
    }

    public void PopulateOffer(BaseSequentialOfferComponent slot, OfferContainerLayoutValue offer)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.Populate(offer, LayoutInteractivity!, LiveOpsProcessDelegate, Time!);
    }

    public abstract void HandleOffers();
}
