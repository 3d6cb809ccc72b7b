namespace Tovalune.Presenter.Logic;

/// <summary>Which strategy a touch on a card is read with.</summary>
public enum CardGesture
{
    /// <summary>While the tutorial's flow runs: only the cards a lesson allows, played by a tap or a drop.</summary>
    Guided = 0,

    /// <summary>An available card of one of the player's melds: lifted first, and played once the break is confirmed.</summary>
    Meld = 1,

    /// <summary>Any other card: played by a tap or a drop, re-arranged by a drag within the hand.</summary>
    Deadwood = 2,
}
