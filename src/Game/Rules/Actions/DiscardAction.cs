/*
 * Moves a card from a seat's hand to the discard pile, records the discard in the opening record
 * or the current turn, and returns it with the change in melds.
 */
using Host.Logging;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;

namespace Tovalune.Rules.Actions;

/// <summary>Puts a card of the seat's hand on top of the discard pile; the states offer only cards of the hand.</summary>
public sealed class DiscardAction : Framework.Actions.Action, IPlayerAction<DiscardActionInput, DiscardActionResult>
{
    public DiscardActionResult Execute(int seat, DiscardActionInput input)
    {
        var round = RoundAccess.CurrentRound(Game);
        var hand = round.GetHand(seat);
        // Read before RemoveCard, so that Compare can set the old melds against those after the
        // removal.
        var before = hand.Melds;
        var discard = new Discard(seat, input.Card);
        RoundAccess.Hands(Game).RemoveCard(seat, input.Card);
        round.DiscardPile.AppendTopCard(input.Card);

        // CurrentTurn throws while the round has no turn, so a discard in the opening phase goes
        // into the opening record instead.
        if (RoundAccess.OpeningRuns(Game, round))
        {
            RoundAccess.Opening(round).Discard = discard;
        }
        else
        {
            RoundAccess.CurrentTurn(Game, round).AddDiscard(seat, discard);
        }

        HostLog.Info($"[GAME] DISCARD CARD {GameDataHelper.CardData(input.Card)} BY {seat}");
        return new DiscardActionResult(discard, MeldFinder.Compare(before, hand.Melds));
    }
}
