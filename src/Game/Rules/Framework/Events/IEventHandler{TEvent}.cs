namespace Tovalune.Rules.Framework.Events;

/// <summary>Receives events of type <typeparamref name="TEvent"/> (or of a type derived from it).</summary>
public interface IEventHandler<in TEvent> : IEventHandler
    where TEvent : IEvent
{
    void OnEventHandler(TEvent gameEvent);
}
