using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Framework.Input;

/// <summary>A seat controller that answers start events of type <typeparamref name="TEvent"/>.</summary>
public interface IInputEventHandler<in TEvent>
    where TEvent : IEvent
{
    void OnInputEvent(TEvent gameEvent);
}
