/*
 * Carries the turn that TurnStartAction has just appended to the round.
 */
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>A new turn.</summary>
public sealed class TurnStartActionResult(Turn turn) : IActionResult
{
    public Turn Turn { get; } = turn;
}
