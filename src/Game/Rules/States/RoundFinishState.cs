/*
 * Closes a round and waits for the request for the next one. OnEnter orders the opponent's hand,
 * notes it, runs any lay-off, reads the result and scores, and only then publishes everything in a
 * single event. Handle, called with the next-round result, picks RoundStartState or FinishState,
 * and OnExit removes the handler.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>
/// A round's end: the opponent's hand is shown in the player's order, cards are laid off on a plain knock, the round
/// is scored and announced, and the player's next-round request moves on to the next deal or the game's end.
/// </summary>
public sealed class RoundFinishState : State, IActionHandler<NextRoundActionResult>
{
    public override void OnEnter()
    {
        base.OnEnter();
        var turns = Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");
        var round = turns.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");
        var hands = Utils.GetHandAddOn(Game) ?? throw new InvalidOperationException("The game has no hand add-on.");
        var rules = Utils.GetGinRulesAddOn(Game) ?? throw new InvalidOperationException("The game has no gin rules add-on.");

        var opponent = round.GetHand(Players.NorthSeat);
        SortLikeThePlayer(hands, opponent);
        // ToList detaches these lists from the hand, so the event can show it as it stood before
        // the lay-off below. The elements themselves are not cloned.
        var opponentCardsBefore = opponent.Cards.ToList();
        var opponentMeldsBefore = opponent.Melds.ToList();

        List<Card> layoff = [];
        // The lay-off counts only when the rules allow it, the action runs and it gives a result;
        // if one of these fails, layoff stays empty.
        if (rules.IsLayoffPossible(round.SeatTurn, round.KnockingStates)
            && Actions.Execute<LayoffAction, LayoffActionResult>(out var laidOff) && laidOff is not null)
        {
            layoff = laidOff.LayOffCards;
        }

        var results = Utils.GetResultsAddOn(Game) ?? throw new InvalidOperationException("The game has no results add-on.");
        var roundResult = results.GetRoundResult(round);
        RoundScoreResult? scoreResult = null;
        List<PlayerTotalResult> totals = [];
        // Without both the scoring feature and its add-on, the event carries a null score and
        // empty totals, while roundResult is still passed.
        if (Game.HasFeature<Scoring.Scoring>() && Game.Rules.GetAddOn<ScoringAddOn>() is { } scoring)
        {
            scoreResult = scoring.GetRoundScoreResult(round);
            totals = scoring.GetTotalScoreResult();
        }

        var number = turns.GetRoundNumber();
        CriticalSectionLogger.Log("Round Finish. " + GameCrashMetadata.DescribeRound(number, round));
        // Enabled before the event is published, so a listener that asks for the next round during
        // it finds the action ready.
        Actions.Enable<NextRoundAction>();
        Actions.RegisterHandler<NextRoundAction, NextRoundActionResult>(this);
        // Sorted a second time because the lay-off may have changed the hand; the event's hands
        // are fetched after it, unlike the two lists taken before.
        SortLikeThePlayer(hands, opponent);

        Events.Invoke(new RoundFinishEvent(
            Game.Rules.IsFinished,
            GameModel.IsOnboardingRound(Game.Model),
            round.SeatTurn,
            number,
            roundResult,
            scoreResult,
            totals,
            Players.Seats.ToDictionary(seat => seat, round.GetHand),
            layoff,
            opponentCardsBefore,
            opponentMeldsBefore));
    }

    public void Handle(NextRoundActionResult result)
    {
        if (Game.Rules.IsFinished)
        {
            Parent.SwitchTo<FinishState>();
        }
        else
        {
            Parent.SwitchTo<RoundStartState>();
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        Actions.UnregisterHandler(this);
    }

    /// <summary>Reorders the hand by the player's rules without recomputing it (a knocker's melds after a lay-off stay as they are).</summary>
    private static void SortLikeThePlayer(Hands.GinHandAddOn hands, GinHand hand) =>
        hands.Sort(hand, hands.GetHandSortingRule(Players.SouthSeat), hands.GetDeadwoodSortingRule(Players.SouthSeat), hands.GetCardSortingRule(Players.SouthSeat));
}
