/*
 * Works out what the seat to move may do now and marks it in the caller's array, which is also the
 * return value. A seat with no draw on record gets only passing or drawing moves and an early
 * return; one that has drawn goes on to knocking and discards. The phase, the draw and the
 * knocking state are read from the game's add-ons on each call, so nothing is kept between calls.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.MlBot;

/// <summary>The legal moves of the seat to move, as a mask over the bot's 56 moves (1 legal, 0 not).</summary>
public static class MlValidMoves
{
    public static float[] GetValidMoves(float[] mask, Round round, Game game)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(game);
        if (mask.Length != MlActionParser.ValidActionsSize)
        {
            throw new ArgumentException("The move mask holds " + MlActionParser.ValidActionsSize + " values, not " + mask.Length + ".", nameof(mask));
        }

        Array.Clear(mask);
        var seat = round.SeatTurn;
        var hand = round.GetHand(seat);
        var passOrDraw = Utils.GetPassOrDrawAddOn(game);
        var rules = Utils.GetGinRulesAddOn(game);
        Draw? draw;
        if (passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round))
        {
            draw = passOrDraw.GetPassOrDrawTurn(round)?.Draw;
            // A seat that has already drawn in this phase skips the knocking check and goes
            // straight to the discards.
            if (draw is null)
            {
                mask[MlActionParser.Pass] = 1f;
                mask[MlActionParser.DrawDiscard] = 1f;
                return mask;
            }
        }
        else
        {
            draw = Utils.GetTurnAddOn(game)?.GetCurrentTurn(round)?.GetDraw(seat);
            if (draw is null)
            {
                // An empty stock leaves the mask all zeros, so even the discard pile is not
                // offered.
                if (round.StockPile.Size > 0)
                {
                    mask[MlActionParser.DrawStock] = 1f;
                    if (passOrDraw is null || !passOrDraw.IsPassOrDrawPenaltyApplicable(round, seat))
                    {
                        mask[MlActionParser.DrawDiscard] = 1f;
                    }
                }

                return mask;
            }

            switch (rules?.GetKnockingState(hand))
            {
                case KnockingState.Knocking or KnockingState.Gin:
                    mask[MlActionParser.Knock] = 1f;
                    break;
                // Big gin returns before the discards, leaving Knock as the one legal move; the
                // case above offers it beside them.
                case KnockingState.BigGin:
                    mask[MlActionParser.Knock] = 1f;
                    return mask;
            }
        }

        // Melded cards are never offered, nor a card just taken from the discard pile.
        var available = rules?.AvailableCards(hand.Deadwood, draw) ?? [.. hand.Deadwood];
        MlActionParser.SetDiscardCardActions(mask, available);
        return mask;
    }
}
