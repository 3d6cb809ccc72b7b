using Quorvanta.Core;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>
/// Goes on with a saved game whose moves were replayed into the model: deals the next round when the last one is
/// finished, announces the position and enters the state in which the game stood.
/// </summary>
public sealed class ResumeState : State
{
    public override void OnEnter()
    {
        base.OnEnter();
        SDKCore.SetCrashMetadata("game", GameCrashMetadata.Describe(Game, resumed: true));
        Actions.Execute<ResumeGameAction, ResumeGameResult>(out _);

        var turns = Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");
        var newRound = false;
        if (!Game.Rules.IsFinished && turns.IsRoundFinished())
        {
            newRound = Actions.Execute<RoundStartAction, RoundStartActionResult>(out _);
        }

        var round = turns.GetCurrentRound() ?? throw new InvalidOperationException("A resumed game needs a round.");
        var passOrDraw = Utils.GetPassOrDrawAddOn(Game);
        var openingRuns = passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round);
        var scoring = Game.Rules.GetAddOn<ScoringAddOn>();
        int[] totals = [scoring?.PlayerTotalScore(Players.SouthSeat) ?? 0, scoring?.PlayerTotalScore(Players.NorthSeat) ?? 0];
        var lastDrawn = openingRuns
            ? (round.PassOrDrawTurn?.Draw is { Seat: Players.SouthSeat } openingDraw ? openingDraw.Card : null)
            : turns.GetCurrentTurn(round)?.GetDraw(Players.SouthSeat)?.Card;

        Events.Invoke(new ResumeGameEvent(
            Game,
            round.Hands.Select(hand => new GinHand(hand)).ToArray(),
            new Stack(round.DiscardPile),
            new Stack(round.StockPile),
            round.Dealer,
            round.SeatTurn,
            openingRuns,
            totals,
            newRound,
            lastDrawn));

        Parent.SwitchTo(NextState(turns, passOrDraw, round));
    }

    /// <summary>
    /// Where the replayed game stands. A turn that was never started (the saved game ends right after the opening
    /// phase) is started first, since a draw needs a turn to be recorded in.
    /// </summary>
    private Type NextState(Turns.ITurnAddOn turns, Turns.IPassOrDrawAddOn? passOrDraw, Round round)
    {
        if (Game.Rules.IsFinished)
        {
            return typeof(FinishState);
        }

        if (turns.IsRoundFinished(round))
        {
            return typeof(RoundStartState);
        }

        if (passOrDraw is not null && !passOrDraw.IsPassOrDrawStarted(round))
        {
            return typeof(PassOrDrawState);
        }

        if (passOrDraw is not null && Utils.IsPassOrDrawRunning(passOrDraw, round))
        {
            return round.PassOrDrawTurn?.Draw is not null ? typeof(DiscardState) : typeof(PassOrDrawState);
        }

        var turn = turns.GetCurrentTurn(round);
        if (turn is null)
        {
            return typeof(TurnStartState);
        }

        return turn.DrawPlayed(round.SeatTurn) ? typeof(DiscardState) : typeof(DrawState);
    }
}
