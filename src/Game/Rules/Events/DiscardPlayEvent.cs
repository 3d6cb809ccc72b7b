using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Events;

/// <summary>A seat discarded a card.</summary>
public sealed class DiscardPlayEvent(Card discardedCard, int seat, List<Card> handCardsInOrder, List<Meld> melds, int deadwood, MeldChange meldChange) : IEvent
{
    /// <summary>The card.</summary>
    public Card DiscardedCard { get; } = discardedCard;

    /// <summary>The seat.</summary>
    public int Seat { get; } = seat;

    /// <summary>A copy of the hand in display order.</summary>
    public List<Card> HandCardsInOrder { get; } = handCardsInOrder;

    /// <summary>A copy of the meld list.</summary>
    public List<Meld> Melds { get; } = melds;

    /// <summary>The deadwood total after the discard.</summary>
    public int Deadwood { get; } = deadwood;

    /// <summary>The change of the melds.</summary>
    public MeldChange MeldChange { get; } = meldChange;
}
