/*
 * Rebuilds a recorded position by turning logged events back into calls on the game's action
 * registry. Moves walks the events in their recorded order and maps the kinds it knows to actions;
 * an event that matches no case is passed over. Moves made by a seat go through Player, which
 * opens the permission for one action and closes it afterwards, while Round and Find read the live
 * model on each call.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.States;

/// <summary>
/// Replays the moves of a recorded game into a fresh game's model, action by action and without entering any state,
/// the way a saved game is rebuilt before the resume state takes over.
/// </summary>
internal static class Replay
{
    public static void Moves(Tovalune.Rules.Framework.Game game, IEnumerable<IEvent> recorded)
    {
        var actions = game.ActionRegistry;
        foreach (var gameEvent in recorded)
        {
            switch (gameEvent)
            {
                case RoundStartEvent:
                    actions.Execute<RoundStartAction, RoundStartActionResult>(out _);
                    break;
                // Both seats can be asked about the up-card, so this event may come twice in one
                // round. The guard starts the opening only while the round has no PassOrDrawTurn,
                // and the second event is skipped.
                case PassOrDrawStartPlayEvent when Round(game).PassOrDrawTurn is null:
                    actions.Execute<PassOrDrawStartAction, PassOrDrawStartActionResult>(out _);
                    break;
                case PassPlayEvent pass:
                    Player<PassAction>(game, () => actions.Execute<PassAction, PassActionInput, PassActionResult>(pass.Seat, new PassActionInput(), out _));
                    // With no state running, nothing else here hands the turn over, so the replay
                    // sets it to the other seat itself.
                    actions.Execute<SetTurnAction, int, SetTurnActionResult>(Players.OpponentSeat(pass.Seat), out _);
                    break;
                case TurnStartEvent:
                    actions.Execute<TurnStartAction, TurnStartActionResult>(out _);
                    break;
                case DrawPlayEvent draw:
                    Player<DrawAction>(game, () => actions.Execute<DrawAction, DrawActionInput, DrawActionResult>(draw.Draw.Seat, new DrawActionInput(draw.Draw.SourceStackId), out _));
                    break;
                case DiscardPlayEvent discard:
                    var card = Find(game, discard.Seat, discard.DiscardedCard);
                    Player<DiscardAction>(game, () => actions.Execute<DiscardAction, DiscardActionInput, DiscardActionResult>(discard.Seat, new DiscardActionInput(card), out _));
                    // The turn moves on only while the round is running; after a discard that
                    // finishes it, SeatTurn stays on the seat that discarded.
                    if (!Utils.GetTurnAddOn(game)!.IsRoundFinished(Round(game)))
                    {
                        actions.Execute<SetTurnAction, int, SetTurnActionResult>(Players.OpponentSeat(discard.Seat), out _);
                    }

                    break;
                case KnockPlayEvent knock:
                    Player<KnockAction>(game, () => actions.Execute<KnockAction, KnockActionInput, KnockActionResult>(knock.Seat, new KnockActionInput(), out _));
                    break;
                // The var pattern matches any seat and only names it for the layoff check; the
                // turn is not moved after a knock, so SeatTurn still points at the knocker. When
                // no layoff is possible the event runs no action.
                case RoundFinishEvent when Round(game).SeatTurn is var knocker
                    && Utils.GetGinRulesAddOn(game)!.IsLayoffPossible(knocker, Round(game).KnockingStates):
                    actions.Execute<LayoffAction, LayoffActionResult>(out _);
                    break;
            }
        }
    }

    private static Tovalune.Rules.Model.Round Round(Tovalune.Rules.Framework.Game game) => Utils.GetTurnAddOn(game)!.GetCurrentRound()!;

    /// <summary>
    /// Single throws unless exactly one card in the replayed hand equals the recorded one, so a
    /// replay that has drifted from the recorded deal stops here.
    /// </summary>
    private static Card Find(Tovalune.Rules.Framework.Game game, int seat, Card card) =>
        Round(game).GetHand(seat).Cards.Single(candidate => candidate.Equals(card));

    private static void Player<TAction>(Tovalune.Rules.Framework.Game game, Func<bool> execute)
        where TAction : IAction
    {
        game.ActionRegistry.Enable<TAction>();
        Assert.True(execute(), $"{typeof(TAction).Name} could not be replayed");
        game.ActionRegistry.DisablePlayerActions();
    }
}
