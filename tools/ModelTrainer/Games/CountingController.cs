/*
 * Stands in for another controller at the same seat: the three decision events arrive here, are
 * counted in Forward and go on to the wrapped controller, which makes the actual move.
 */
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Games;

/// <summary>Passes each decision on to another controller and counts them: the learned-model bot's fallback in a match.</summary>
public sealed class CountingController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly PlayerController inner;

    public CountingController(PlayerController inner)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    public int Decisions { get; private set; }

    public override void OnRegister(int seat, Game game)
    {
        base.OnRegister(seat, game);
        // The wrapped controller needs the same seat and game before the first event reaches it.
        inner.OnRegister(seat, game);
    }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Forward(gameEvent);

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Forward(gameEvent);

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Forward(gameEvent);

    private void Forward<TEvent>(TEvent gameEvent)
        where TEvent : Tovalune.Rules.Framework.Events.IEvent
    {
        // Counted before the handler test, so an event type the wrapped controller does not handle
        // still adds one.
        Decisions++;
        if (inner is IInputEventHandler<TEvent> handler)
        {
            handler.OnInputEvent(gameEvent);
        }
    }
}
