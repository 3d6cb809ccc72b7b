using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A hint request of a seat.</summary>
public sealed class TriggerHintActionResult(int seat) : IActionResult
{
    public int Seat { get; } = seat;
}
