using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Pauses the game; the pause feature listens for the result.</summary>
public sealed class PauseGameAction : IPlayerAction<PauseGameResult>
{
    public void OnRegister(Game game)
    {
    }

    public PauseGameResult Execute(int seat) => new();
}
