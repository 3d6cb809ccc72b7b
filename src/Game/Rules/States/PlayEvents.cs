using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.States;

/// <summary>The play events, with copies of the hand made when they are published.</summary>
internal static class PlayEvents
{
    public static DrawPlayEvent Drawn(GinHand hand, DrawActionResult result) =>
        new(hand.DeadwoodScore, result.Draw, [.. hand.Cards], result.StackSize, [.. hand.Melds], result.MeldChange);

    public static DiscardPlayEvent Discarded(GinHand hand, DiscardActionResult result) =>
        new(result.Discard.Card!, result.Discard.Seat, [.. hand.Cards], [.. hand.Melds], hand.DeadwoodScore, result.MeldChange);
}
