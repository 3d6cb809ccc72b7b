using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Framework.Input;

/// <summary>Binds each seat to its controller, through which a state asks a seat to move.</summary>
public class InputController
{
    private readonly Dictionary<int, PlayerController?> controllers = [];

    /// <summary>Binds the seat, replacing an earlier binding.</summary>
    public void SetController(int seat, PlayerController? controller) => controllers[seat] = controller;

    /// <summary>The seat's controller as a <typeparamref name="T"/>; an unbound seat throws <see cref="KeyNotFoundException"/>.</summary>
    public T? GetController<T>(int seat)
        where T : PlayerController => (T?)controllers[seat];

    /// <summary>Hands the event to the seat's controller when it answers events of that type.</summary>
    public void Send<TEvent>(int seat, TEvent gameEvent)
        where TEvent : IEvent
    {
        if (controllers[seat] is IInputEventHandler<TEvent> handler)
        {
            handler.OnInputEvent(gameEvent);
        }
    }
}
