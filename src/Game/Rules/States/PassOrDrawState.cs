/*
 * Runs one seat's decision about the up-card and is entered again for the other seat after a first
 * pass. OnEnter makes sure the round has its phase record, enables the actions and announces the
 * choice; the two Handle methods then react to the result. A draw leads to DiscardState, a second
 * pass to TurnStartState.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>The opening phase: the seat to move takes the up-card or passes; after two passes the first turn starts.</summary>
public sealed class PassOrDrawState : PlayState, IActionHandler<DrawActionResult>, IActionHandler<PassActionResult>
{
    protected override PlayPhase Phase => PlayPhase.PassOrDraw;

    public override void OnEnter()
    {
        base.OnEnter();
        var round = CurrentRound;
        var seat = round.SeatTurn;
        var passOrDraw = Utils.GetPassOrDrawAddOn(Game) ?? throw new InvalidOperationException("The game has no pass-or-draw add-on.");
        // Must come before CanPass, which answers false while the round has no phase record. When
        // the second seat gets its choice the record exists, so the start action is not run again.
        if (!passOrDraw.IsPassOrDrawStarted(round))
        {
            Actions.Execute<PassOrDrawStartAction, PassOrDrawStartActionResult>(out _);
        }

        Actions.Enable<MoveCardInHandAction>();
        if (passOrDraw.CanPass(round))
        {
            Actions.Enable<PassAction>();
            Actions.RegisterHandler<PassAction, PassActionInput, PassActionResult>(this);
        }

        Actions.Enable<DrawAction>();
        Actions.RegisterHandler<DrawAction, DrawActionInput, DrawActionResult>(this);
        Actions.Enable<SettingsChangedAction>();
        EnablePause();
        EnableHint();
        OfferOptions(seat);

        var start = new PassOrDrawStartPlayEvent(ControllerOf(seat), GinRules.AvailableStacks(round, seat, true, passOrDraw.IsPassOrDrawSkipped(round)));
        Events.Invoke(start);
        Input.Send(seat, start);
    }

    public void Handle(DrawActionResult result)
    {
        Events.Invoke(PlayEvents.Drawn(CurrentRound.GetHand(result.Draw.Seat), result));
        Parent.SwitchTo<DiscardState>();
    }

    public void Handle(PassActionResult result)
    {
        Events.Invoke(new PassPlayEvent(result.Seat));
        // The turn moves on before the switch, since PassOrDrawState reads SeatTurn on entry. With
        // one of two passes recorded the phase is unfinished and the opponent decides here; with
        // both recorded it counts as skipped and so as finished.
        Actions.Execute<SetTurnAction, int, SetTurnActionResult>(Players.OpponentSeat(result.Seat), out _);
        var passOrDraw = Utils.GetPassOrDrawAddOn(Game)!;
        if (passOrDraw.IsPassOrDrawFinished(CurrentRound))
        {
            Parent.SwitchTo<TurnStartState>();
        }
        else
        {
            Parent.SwitchTo<PassOrDrawState>();
        }
    }

    protected override object ComputeHint(int seat) => new HintHelper(Game).SuggestDrawOrPass(seat, HelperErrorConfig.NoError);

    /// <summary>
    /// The cast relies on ComputeHint, whose result PlayState caches and passes here.
    /// </summary>
    protected override void PublishHint(object hint) => Events.Invoke(new DrawOrPassHintPlayEvent((DrawOrPassHint)hint));
}
