using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;

namespace Game.Tests.Rules.States;

/// <summary>A seat that, like the player's, answers nothing by itself: it keeps the start event it was sent for the test to answer.</summary>
internal sealed class WaitingSeat : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    public IEvent? Pending { get; set; }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Pending = gameEvent;

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Pending = gameEvent;

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Pending = gameEvent;
}
