using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.States;

namespace Tovalune.Rules.States;

/// <summary>Starts a new turn with the seat to move and goes to its draw.</summary>
public sealed class TurnStartState : State
{
    public override void OnEnter()
    {
        base.OnEnter();
        Actions.Execute<TurnStartAction, TurnStartActionResult>(out _);
        Events.Invoke(new TurnStartEvent());
        Parent.SwitchTo<DrawState>();
    }
}
