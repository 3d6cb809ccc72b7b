using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A sequential-offers display with one slot that shows the offer at the current position and moves on after each purchase.</summary>
public sealed class OneSlotSequentialOffersDisplay : BaseSequentialOffersDisplay
{
    private Slot? slot;
    private int position;

    public int Advanced { get; private set; }

    public override void HandleOffers()
    {
        slot = Node.GetComponentInChildren<Slot>(includeInactive: true)!;
        slot.OnOfferBought += (_, _) =>
        {
            Advanced++;
            position++;
            ShowCurrent();
        };
        position = CurrentPosition;
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        var offers = Offers.ToList();
        PopulateOffer(slot!, offers[position % offers.Count]);
        slot!.EnableOffer();
    }

    /// <summary>The display's one slot.</summary>
    public sealed class Slot : BaseSequentialOfferComponent
    {
        public override void EnableOffer() => Node.SetActive(true);

        public override void DisableOffer() => Node.SetActive(false);
    }
}
