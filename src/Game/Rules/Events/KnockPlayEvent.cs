using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Events;

/// <summary>A seat knocked, went gin or went big gin.</summary>
public sealed class KnockPlayEvent(int seat, KnockingState state, int value, List<Card> handCardsInOrder, Card? cardToRemove, int deadwood, List<Meld> melds) : IEvent
{
    /// <summary>The knocker.</summary>
    public int Seat { get; } = seat;

    /// <summary>Its knocking state.</summary>
    public KnockingState State { get; } = state;

    /// <summary>The deadwood value of the knocking card, 0 when there is none.</summary>
    public int Value { get; } = value;

    /// <summary>A copy of the hand after the card was removed.</summary>
    public List<Card> HandCardsInOrder { get; } = handCardsInOrder;

    /// <summary>The knocking card, or none for big gin.</summary>
    public Card? CardToRemove { get; } = cardToRemove;

    /// <summary>The deadwood total after the removal.</summary>
    public int Deadwood { get; } = deadwood;

    /// <summary>A copy of the meld list.</summary>
    public List<Meld> Melds { get; } = melds;
}
