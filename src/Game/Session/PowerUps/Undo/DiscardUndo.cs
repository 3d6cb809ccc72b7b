using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>A discard taken back: the card went from the top of the discard pile back into the hand.</summary>
public sealed class DiscardUndo(Card card, int seat, int deadwood, List<Card> handCardsInOrder, List<Meld> melds, int stackSize, MeldChange meldChange) : IUndo
{
    public Card Card { get; } = card;

    public int Seat { get; } = seat;

    /// <summary>The hand's deadwood after the undo, as the rules count it.</summary>
    public int Deadwood { get; } = deadwood;

    /// <summary>A copy of the hand in display order after the undo.</summary>
    public List<Card> HandCardsInOrder { get; } = handCardsInOrder;

    /// <summary>A copy of the hand's melds after the undo.</summary>
    public List<Meld> Melds { get; } = melds;

    /// <summary>The discard pile's size after the undo.</summary>
    public int StackSize { get; } = stackSize;

    public MeldChange MeldChange { get; } = meldChange;
}
