using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Events;

/// <summary>A seat is to discard or knock; also sent to that seat's controller. The hand is the live one.</summary>
public sealed class DiscardStartPlayEvent(PlayerController controller, List<Card> availableCards, GinHand hand, KnockingState knockingState, int knockingValue) : IEvent
{
    /// <summary>The controller of the seat to move.</summary>
    public PlayerController Controller { get; } = controller;

    /// <summary>The cards that may be discarded.</summary>
    public List<Card> AvailableCards { get; } = availableCards;

    /// <summary>The live hand.</summary>
    public GinHand Hand { get; } = hand;

    /// <summary>What a knock now would be.</summary>
    public KnockingState KnockingState { get; } = knockingState;

    /// <summary>The deadwood left after a knock; -1 for no deadwood.</summary>
    public int KnockingValue { get; } = knockingValue;
}
