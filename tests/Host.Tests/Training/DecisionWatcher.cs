/*
 * Stands in for a bot at a seat so that a test can inspect each decision. The three start-play
 * handlers all go through Forward, which gives the test's callback the latest round and then
 * passes the same event on to the wrapped bot.
 */
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

namespace Host.Tests.Training;

/// <summary>A seat that shows every live decision of its game to a test before the bot behind it plays it.</summary>
internal sealed class DecisionWatcher(PlayerController bot, Action<Game, Round, int, bool> decision) : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    public override void OnRegister(int seat, Game game)
    {
        // Both are registered with the same seat and game, as Forward reads Seat and Game here
        // while the bot acts for that seat.
        base.OnRegister(seat, game);
        bot.OnRegister(seat, game);
    }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Forward(gameEvent, isDraw: true);

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Forward(gameEvent, isDraw: true);

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Forward(gameEvent, isDraw: false);

    private void Forward<TEvent>(TEvent gameEvent, bool isDraw)
        where TEvent : Tovalune.Rules.Framework.Events.IEvent
    {
        // The callback runs first so that it sees the round before the bot's move. The cast throws
        // if the bot has no handler for this event type.
        decision(Game, GameModel.GetRounds(Game.Model)[^1], Seat, isDraw);
        ((IInputEventHandler<TEvent>)bot).OnInputEvent(gameEvent);
    }
}
