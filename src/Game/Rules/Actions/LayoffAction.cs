/*
 * Moves the defender's fitting deadwood to the knocker and notes those cards on the round. The
 * knocker is read from SeatTurn, so this has to run before the move passes to the other seat.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Actions;

/// <summary>After a plain knock, moves the defender's deadwood cards that fit the knocker's melds onto them.</summary>
public sealed class LayoffAction : Framework.Actions.Action, IGameAction<LayoffActionResult>
{
    public LayoffActionResult Execute()
    {
        var round = RoundAccess.CurrentRound(Game);
        var knocker = round.SeatTurn;
        var defender = Players.OpponentSeat(knocker);
        var cards = LayoffFinder.FindLayoffCards(round.GetHand(knocker), round.GetHand(defender).Deadwood, RoundAccess.Rules(Game).GetMeldRules());
        // With nothing to lay off, the round and both hands stay untouched and the result carries
        // the empty list.
        if (cards.Count > 0)
        {
            round.LayoffCards = cards;
            var hands = RoundAccess.Hands(Game);
            hands.AddLayOffCards(knocker, cards);
            hands.RemoveCards(defender, cards);
        }

        return new LayoffActionResult(cards);
    }
}
