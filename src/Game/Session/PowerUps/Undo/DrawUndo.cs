using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>A draw taken back: the card went from the hand back on top of the pile it came from.</summary>
public sealed class DrawUndo(Card card, int seat, int deadwood, string sourceStackId, int stackSize, List<Card> handCardsInOrder, List<Meld> melds, MeldChange meldChange) : IUndo
{
    public Card Card { get; } = card;

    public int Seat { get; } = seat;

    /// <summary>The hand's deadwood after the undo.</summary>
    public int Deadwood { get; } = deadwood;

    /// <summary>The id of the pile the card went back to.</summary>
    public string SourceStackId { get; } = sourceStackId;

    /// <summary>That pile's size after the undo.</summary>
    public int StackSize { get; } = stackSize;

    public List<Card> HandCardsInOrder { get; } = handCardsInOrder;

    public List<Meld> Melds { get; } = melds;

    public MeldChange MeldChange { get; } = meldChange;
}
