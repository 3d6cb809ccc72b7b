using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Turns;

/// <summary>
/// The current round and turn and whether they are finished, read from the model each time, so the answers stay right
/// after an undo, a change of hand or the replay of a saved game.
/// </summary>
public sealed class TurnAddOn : ITurnAddOn
{
    private const int CardsInBothHandsAfterADiscard = 20;
    private const int CardsInHandAfterADraw = 11;

    private Game? game;

    private Game Game => game ?? throw new InvalidOperationException("The turn add-on is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;

    public Turn? GetCurrentTurn()
    {
        var round = GetCurrentRound();
        return round is null ? null : GetCurrentTurn(round);
    }

    public Turn? GetCurrentTurn(Round round) => round.Turns.Count == 0 ? null : round.Turns[^1];

    public bool TurnStarted()
    {
        var round = GetCurrentRound();
        var turn = GetCurrentTurn();
        var passOrDraw = Utils.GetPassOrDrawAddOn(Game);
        if (round is null || turn is null || IsTurnFinished(turn) || passOrDraw is null)
        {
            return false;
        }

        return !passOrDraw.IsPassOrDrawStarted(round) || passOrDraw.IsPassOrDrawFinished(round);
    }

    /// <summary>A turn is finished when both seats drew and discarded; no turn yet means the opening phase decides.</summary>
    public bool IsTurnFinished(Turn? currentTurn)
    {
        if (currentTurn is not null)
        {
            // Asked for every turn of the round several times a move: plain loops, no enumerators.
            return AllPlayed(currentTurn.Discard) && AllPlayed(currentTurn.Draw);
        }

        var passOrDraw = Utils.GetPassOrDrawAddOn(Game);
        var round = GetCurrentRound();
        return passOrDraw is not null && round is not null && passOrDraw.IsPassOrDrawFinished(round);
    }

    private static bool AllPlayed<T>(T?[] moves)
        where T : class
    {
        foreach (var move in moves)
        {
            if (move is null)
            {
                return false;
            }
        }

        return true;
    }

    public int GetRoundNumber() => GameModel.GetRounds(Game.Model).Count;

    public Round? GetCurrentRound()
    {
        var rounds = GameModel.GetRounds(Game.Model);
        return rounds.Count == 0 ? null : rounds[^1];
    }

    public bool IsRoundFinished()
    {
        var round = GetCurrentRound();
        return round is not null && IsRoundFinished(round);
    }

    public bool IsStockPileDepleted()
    {
        var round = GetCurrentRound();
        var rules = Utils.GetGinRulesAddOn(Game);
        return round is not null && rules is not null
            && rules.GetKnockingState(round.GetHand(round.SeatTurn)) == KnockingState.None
            && round.StockPile.Size == 0;
    }

    public bool IsFirstTurn(Round round, Turn? turn) => turn is not null && round.Turns.Count > 0 && ReferenceEquals(round.Turns[0], turn);

    public bool FirstPlayOfTurn(Turn? turn) =>
        turn is not null && turn.Draw.All(draw => draw is null) && turn.Discard.All(discard => discard is null);

    /// <summary>While the opening phase runs, the phase's draw when this seat made it; otherwise the seat's draw of the current turn.</summary>
    public Draw? GetLastDraw(Round round, int seat)
    {
        var passOrDraw = Utils.GetPassOrDrawAddOn(Game);
        if (passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round))
        {
            var draw = round.PassOrDrawTurn?.Draw;
            return draw?.Seat == seat ? draw : null;
        }

        return GetCurrentTurn(round)?.GetDraw(seat);
    }

    /// <summary>
    /// Finished after a knock, gin or big gin, or once the stock is empty and either the discard after the last draw
    /// is made (both hands back to ten cards) or the seat that drew the last card cannot knock: that seat ends the
    /// round at once without discarding, and a resumed game must see that round as over rather than play its end a
    /// second time. Cards left in the stock always mean the round goes on.
    /// </summary>
    public bool IsRoundFinished(Round round)
    {
        foreach (var state in round.KnockingStates.Values)
        {
            if (state != KnockingState.None)
            {
                return true;
            }
        }

        if (round.StockPile.Size > 0)
        {
            return false;
        }

        var cardsInHands = 0;
        foreach (var hand in round.Hands)
        {
            cardsInHands += hand.Size;
        }

        if (cardsInHands == CardsInBothHandsAfterADiscard)
        {
            return true;
        }

        var mover = round.GetHand(round.SeatTurn);
        var rules = Utils.GetGinRulesAddOn(Game);
        return mover.Size == CardsInHandAfterADraw && rules is not null && rules.GetKnockingState(mover) == KnockingState.None;
    }
}
