using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The player closes a round's end; the round-finish state moves on.</summary>
public sealed class NextRoundAction : IPlayerAction<NextRoundActionResult>
{
    public Game? Game { get; private set; }

    public void OnRegister(Game game) => Game = game;

    public NextRoundActionResult Execute(int seat) => new();
}
