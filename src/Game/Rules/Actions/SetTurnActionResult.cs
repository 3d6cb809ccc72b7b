using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The seat that is now to move.</summary>
public sealed class SetTurnActionResult(int seat) : IActionResult
{
    public int Seat { get; } = seat;
}
