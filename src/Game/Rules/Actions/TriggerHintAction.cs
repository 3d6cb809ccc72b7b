using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A hint request; the current state computes and publishes the hint.</summary>
public sealed class TriggerHintAction : Framework.Actions.Action, IPlayerAction<TriggerHintActionResult>
{
    public TriggerHintActionResult Execute(int seat) => new(seat);
}
