/*
 * Runs the round-start action, records the round for crash reports, publishes the dealt position
 * and switches on, all inside OnEnter without waiting for a player. The crash data is set before
 * listeners run, so a failure in one of them is already tied to this round. The event goes out
 * before the next state is entered.
 */
using Quorvanta.Core;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>Deals a new round, announces it with copies of the dealt position and opens it.</summary>
public sealed class RoundStartState : State
{
    public override void OnEnter()
    {
        base.OnEnter();
        if (!Actions.Execute<RoundStartAction, RoundStartActionResult>(out var result) || result is null)
        {
            throw new InvalidOperationException("The round-start action is not registered.");
        }

        var round = result.Round;
        // The crash lines use the model's round count; the action's own number is the fallback
        // when no turn add-on exists.
        var number = Utils.GetTurnAddOn(Game)?.GetRoundNumber() ?? result.Number;
        var description = GameCrashMetadata.DescribeRound(number, round);
        SDKCore.SetCrashMetadata("round", description);
        CriticalSectionLogger.Log("Round Start. " + description);

        Events.Invoke(new RoundStartEvent(
            result.Number,
            round.Dealer,
            new Stack(round.StockPile),
            new Stack(round.DiscardPile),
            round.Hands.Select(hand => new GinHand(hand)).ToArray()));

        // PassOrDrawState throws without this add-on, so such games go straight to the first turn.
        if (Utils.GetPassOrDrawAddOn(Game) is not null)
        {
            Parent.SwitchTo<PassOrDrawState>();
        }
        else
        {
            Parent.SwitchTo<TurnStartState>();
        }
    }
}
