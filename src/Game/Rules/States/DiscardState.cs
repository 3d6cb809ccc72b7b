/*
 * Runs the part of a turn that follows the draw. OnEnter works out whether the hand can knock,
 * opens the matching actions and sends the start event to the seat; play then continues when a
 * Handle overload receives a result. A knock leads to RoundFinishState, as does a discard that
 * finishes the round. Any other discard passes the move to the opponent and goes on in
 * TurnStartState or DrawState.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.States;

/// <summary>
/// The seat to move discards, or knocks when its hand allows. A seat that drew the last card of the stock and cannot
/// knock ends the round at once, without a discard.
/// </summary>
public sealed class DiscardState : PlayState, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>
{
    protected override PlayPhase Phase => PlayPhase.Discard;

    public override void OnEnter()
    {
        base.OnEnter();
        var round = CurrentRound;
        var seat = round.SeatTurn;
        var hand = round.GetHand(seat);
        var knocking = GinRules.GetKnockingState(hand);
        var lastDraw = Turns.GetLastDraw(round, seat);

        if (knocking != KnockingState.None)
        {
            Actions.Enable<KnockAction>();
            Actions.RegisterHandler<KnockAction, KnockActionInput, KnockActionResult>(this);
        }

        Actions.Enable<SettingsChangedAction>();
        Actions.Enable<MoveCardInHandAction>();
        Actions.Enable<DiscardAction>();
        Actions.RegisterHandler<DiscardAction, DiscardActionInput, DiscardActionResult>(this);
        EnablePause();
        EnableHint();

        // With an empty stock, a hand that can knock still gets its move; only None ends the round
        // here. The return matters because SwitchTo does not leave this method, and options and a
        // start event would otherwise go out for a finished round.
        if (knocking == KnockingState.None && round.StockPile.Size == 0)
        {
            Parent.SwitchTo<RoundFinishState>();
            return;
        }

        OfferOptions(seat);
        var start = new DiscardStartPlayEvent(
            ControllerOf(seat),
            GinRules.AvailableCards(hand.Cards, lastDraw),
            hand,
            knocking,
            GinRules.KnockingValue(hand.Deadwood));
        Events.Invoke(start);
        Input.Send(seat, start);
    }

    public void Handle(KnockActionResult result)
    {
        var round = CurrentRound;
        var seat = round.SeatTurn;
        var hand = round.GetHand(seat);
        // A knock can come without a removed card, and its value is then 0.
        var value = result.CardToRemove is null ? 0 : Cards.GinCard.GetDeadwood(result.CardToRemove);
        // The spreads copy cards and melds, so later changes to the hand's lists do not reach the
        // event.
        Events.Invoke(new KnockPlayEvent(seat, round.KnockingStates[seat], value, [.. hand.Cards], result.CardToRemove, result.Deadwood, [.. hand.Melds]));
        Parent.SwitchTo<RoundFinishState>();
    }

    public void Handle(DiscardActionResult result)
    {
        var round = CurrentRound;
        var seat = result.Discard.Seat;
        Events.Invoke(PlayEvents.Discarded(round.GetHand(seat), result));
        // Checked before the move is passed on, so a finished round keeps its last SeatTurn.
        if (Turns.IsRoundFinished(round))
        {
            Parent.SwitchTo<RoundFinishState>();
            return;
        }

        Actions.Execute<SetTurnAction, int, SetTurnActionResult>(Players.OpponentSeat(seat), out _);
        // If the turn is not finished yet, the opponent draws within the same turn.
        if (Turns.IsTurnFinished(Turns.GetCurrentTurn(round)))
        {
            Events.Invoke(new TurnFinishEvent());
            Parent.SwitchTo<TurnStartState>();
        }
        else
        {
            Parent.SwitchTo<DrawState>();
        }
    }

    protected override object ComputeHint(int seat) => new HintHelper(Game).SuggestDiscard(seat, HelperErrorConfig.NoError);

    protected override void PublishHint(object hint) => Events.Invoke(new DiscardHintPlayEvent((DiscardHint)hint));
}
