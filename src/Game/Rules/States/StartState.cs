using Quorvanta.Core;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.States;

/// <summary>The first state of a new game: notes the game for crash reports, announces it and deals the first round.</summary>
public sealed class StartState : State
{
    public override void OnEnter()
    {
        base.OnEnter();
        SDKCore.SetCrashMetadata("game", GameCrashMetadata.Describe(Game, resumed: false));
        Events.Invoke(new GameStartedEvent(Game));
        Parent.SwitchTo<RoundStartState>();
    }
}
