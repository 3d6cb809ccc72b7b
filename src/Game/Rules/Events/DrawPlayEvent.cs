using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Events;

/// <summary>A seat drew a card.</summary>
public sealed class DrawPlayEvent(int deadwood, Draw draw, List<Card> handCardsInOrder, int stackSize, List<Meld> melds, MeldChange meldChange) : IEvent
{
    /// <summary>The drawer's deadwood total after the draw.</summary>
    public int Deadwood { get; } = deadwood;

    /// <summary>The draw record.</summary>
    public Draw Draw { get; } = draw;

    /// <summary>A copy of the hand in display order.</summary>
    public List<Card> HandCardsInOrder { get; } = handCardsInOrder;

    /// <summary>The cards left in the pile drawn from.</summary>
    public int StackSize { get; } = stackSize;

    /// <summary>A copy of the meld list.</summary>
    public List<Meld> Melds { get; } = melds;

    /// <summary>The change of the melds.</summary>
    public MeldChange MeldChange { get; } = meldChange;
}
