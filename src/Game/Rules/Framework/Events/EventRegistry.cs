namespace Tovalune.Rules.Framework.Events;

/// <summary>
/// Publishes events to the registered handlers of their type, synchronously and in registration order, over a
/// snapshot: a handler registered during a delivery misses it, one unregistered during it still receives it.
/// </summary>
public class EventRegistry
{
    /// <summary>The handlers in registration order; the same object may stand more than once.</summary>
    public List<IEventHandler> Handlers { get; } = [];

    private readonly TypedSnapshots<IEventHandler> snapshots = new();

    public void RegisterHandler(IEventHandler handler) => Handlers.Add(handler);

    /// <summary>Removes the first occurrence of the handler; an absent handler is ignored.</summary>
    public void UnregisterHandler(IEventHandler handler) => Handlers.Remove(handler);

    public bool Invoke<TEvent>(TEvent gameEvent)
        where TEvent : IEvent
    {
        foreach (var handler in snapshots.Of<IEventHandler<TEvent>>(Handlers))
        {
            handler.OnEventHandler(gameEvent);
        }

        return true;
    }
}
