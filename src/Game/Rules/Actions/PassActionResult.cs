/*
 * Carries the seat whose pass PassAction has just recorded.
 */
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A pass.</summary>
public sealed class PassActionResult(int seat) : IActionResult
{
    public int Seat { get; } = seat;
}
