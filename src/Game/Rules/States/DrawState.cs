/*
 * Opens the draw for the seat to move and hands over to DiscardState once a result arrives.
 * OnEnter enables the actions and registers this state as handler before it sends the start event,
 * so whoever answers that event finds the draw already open.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>The seat to move draws; after both seats passed the up-card its first draw may come only from the stock.</summary>
public sealed class DrawState : PlayState, IActionHandler<DrawActionResult>
{
    protected override PlayPhase Phase => PlayPhase.Draw;

    public override void OnEnter()
    {
        base.OnEnter();
        var round = CurrentRound;
        var seat = round.SeatTurn;
        // Without a pass-or-draw add-on the pattern fails and penalty is false, so the restriction
        // applies only in games that have one. AvailableStacks below receives it to work out the
        // stacks named in the start event.
        var penalty = Utils.GetPassOrDrawAddOn(Game) is { } passOrDraw && passOrDraw.IsPassOrDrawPenaltyApplicable(round, seat);

        Actions.Enable<SettingsChangedAction>();
        Actions.Enable<MoveCardInHandAction>();
        Actions.Enable<DrawAction>();
        Actions.RegisterHandler<DrawAction, DrawActionInput, DrawActionResult>(this);
        EnablePause();
        EnableHint();
        OfferOptions(seat);

        var start = new DrawStartPlayEvent(ControllerOf(seat), GinRules.AvailableStacks(round, seat, false, penalty));
        Events.Invoke(start);
        Input.Send(seat, start);
    }

    public void Handle(DrawActionResult result)
    {
        Events.Invoke(PlayEvents.Drawn(CurrentRound.GetHand(result.Draw.Seat), result));
        Parent.SwitchTo<DiscardState>();
    }

    protected override object ComputeHint(int seat) => new HintHelper(Game).SuggestDraw(seat, HelperErrorConfig.NoError);

    protected override void PublishHint(object hint) => Events.Invoke(new DrawHintPlayEvent((DrawHint)hint));
}
