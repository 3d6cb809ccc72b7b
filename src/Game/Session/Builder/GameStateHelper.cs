using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.Builder;

/// <summary>
/// Drives a built game into a chosen position by running rule actions directly (no registry, no states); for
/// presets and tests.
/// </summary>
public sealed class GameStateHelper
{
    private readonly Game game;

    public GameStateHelper(Game game)
    {
        this.game = game;
    }

    /// <summary>Deals a new round.</summary>
    public RoundStateHelper Round()
    {
        DirectActions.Get<RoundStartAction>(game).Execute();
        return new RoundStateHelper(game);
    }
}
