using Host.Logging;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>
/// Ends the round with a knock, gin or big gin: the highest deadwood card leaves the hand (none for big gin) and is
/// recorded as the seat's discard without reaching the pile.
/// </summary>
public sealed class KnockAction : Framework.Actions.Action, IPlayerAction<KnockActionInput, KnockActionResult>
{
    public KnockActionResult Execute(int seat, KnockActionInput input)
    {
        var round = RoundAccess.CurrentRound(Game);
        var rules = RoundAccess.Rules(Game);
        var hand = round.GetHand(seat);
        var card = rules.KnockingCard(hand.Deadwood);
        var state = rules.GetKnockingState(hand);
        round.KnockingStates[seat] = state;
        round.KnockingStates[Players.OpponentSeat(seat)] = KnockingState.None;
        if (card is not null)
        {
            RoundAccess.Hands(Game).RemoveCard(seat, card);
        }

        var discard = new Discard(seat, card);
        if (round.Turns.Count == 0)
        {
            RoundAccess.Opening(round).Discard = discard;
        }
        else
        {
            round.Turns[^1].AddDiscard(seat, discard);
        }

        HostLog.Info($"[GAME] {state} FROM {seat}");
        return new KnockActionResult(card, hand.DeadwoodScore);
    }
}
