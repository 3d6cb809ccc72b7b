using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>A new round: the number of rounds now in the model, and the round.</summary>
public sealed class RoundStartActionResult(int number, Round round) : IActionResult
{
    public int Number { get; } = number;

    public Round Round { get; } = round;
}
