using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Framework.Input;

/// <summary>
/// Binds each seat to its controller, through which a state asks a seat to move.
/// A seat that answers at once (a bot) makes its move inside <see cref="Send{TEvent}"/>, and that move already
/// brings the next state, which asks the next seat. Asking it there would run every move inside the one before, so
/// a long round between two bots would end only when the stack ran out. While a seat is answering, a request for
/// the next seat is therefore held and delivered once the answering seat's call has returned: consecutive moves run
/// one after another at a constant depth. The order of everything the game publishes stays as it was, because a
/// request is always the last thing a state does on entry and a state's own result handler is the last to hear its
/// action, so nothing published is left to run after the request.
/// </summary>
public class InputController
{
    private readonly Dictionary<int, PlayerController?> controllers = [];
    private readonly Queue<System.Action> held = new();
    private bool answering;

    /// <summary>Binds the seat, replacing an earlier binding.</summary>
    public void SetController(int seat, PlayerController? controller) => controllers[seat] = controller;

    /// <summary>The seat's controller as a <typeparamref name="T"/>; an unbound seat throws <see cref="KeyNotFoundException"/>.</summary>
    public T? GetController<T>(int seat)
        where T : PlayerController => (T?)controllers[seat];

    /// <summary>
    /// Hands the event to the seat's controller when it answers events of that type: at once, or, when another seat
    /// is answering right now, as soon as that seat's call returns.
    /// </summary>
    public void Send<TEvent>(int seat, TEvent gameEvent)
        where TEvent : IEvent
    {
        if (controllers[seat] is not IInputEventHandler<TEvent> handler)
        {
            return;
        }

        if (answering)
        {
            Hold(handler, gameEvent);
            return;
        }

        answering = true;
        try
        {
            handler.OnInputEvent(gameEvent);
            while (held.TryDequeue(out var next))
            {
                next();
            }
        }
        finally
        {
            // A move that threw leaves the game where it stood; requests held behind it must not run later.
            held.Clear();
            answering = false;
        }
    }

    // Kept apart so the captured request is only allocated when it is held, not on every request answered at once.
    private void Hold<TEvent>(IInputEventHandler<TEvent> handler, TEvent gameEvent)
        where TEvent : IEvent =>
        held.Enqueue(() => handler.OnInputEvent(gameEvent));
}
