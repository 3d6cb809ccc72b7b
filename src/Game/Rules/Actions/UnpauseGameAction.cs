using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Ends a pause; the pause feature listens for the result.</summary>
public sealed class UnpauseGameAction : IPlayerAction<UnpauseGameResult>
{
    public void OnRegister(Game game)
    {
    }

    public UnpauseGameResult Execute(int seat) => new();
}
