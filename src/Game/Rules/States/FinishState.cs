using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.States;

/// <summary>The game's end: finished when a win condition is met, otherwise left; either way with its result.</summary>
public sealed class FinishState : State
{
    public override void OnEnter()
    {
        base.OnEnter();
        var results = Utils.GetResultsAddOn(Game) ?? throw new InvalidOperationException("The game has no results add-on.");
        var result = results.GetGameResult();
        if (Game.Rules.IsFinished)
        {
            Events.Invoke(new GameFinishedEvent(result));
        }
        else
        {
            Events.Invoke(new GameLeftEvent(result));
        }
    }
}
