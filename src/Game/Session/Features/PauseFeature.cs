using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Session.Features;

/// <summary>
/// The game's pause flag. It brings the pause and unpause actions with it, and the play states offer them only
/// when they are registered; the game screen sends them when it is covered and shown again.
/// </summary>
public sealed class PauseFeature : IFeature, IActionHandler<PauseGameResult>, IActionHandler<UnpauseGameResult>
{
    public bool IsPaused { get; private set; }

    public void Register(IConfig config, Game game)
    {
        game.Register(new PauseGameAction());
        game.Register(new UnpauseGameAction());
        game.ActionRegistry.RegisterHandler(this);
    }

    public void Handle(PauseGameResult result) => IsPaused = true;

    public void Handle(UnpauseGameResult result) => IsPaused = false;
}
