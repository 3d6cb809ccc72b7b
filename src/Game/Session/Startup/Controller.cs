using Tovalune.Presenter;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.Startup;

/// <summary>One running game paired with its screen.</summary>
public sealed class Controller
{
    public Controller(Game game, IGameScreen view)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        View = view ?? throw new ArgumentNullException(nameof(view));
    }

    public Game Game { get; }

    public IGameScreen View { get; }

    /// <summary>Runs the game's start callback, which plays up to the player's first decision.</summary>
    public void Play() => Game.Start?.Invoke();

    /// <summary>Runs the game's leave callback, then closes the screen.</summary>
    public void Leave()
    {
        Game.Leave?.Invoke();
        View.Close();
    }

    /// <summary>Closes the screen only.</summary>
    public void Stop() => View.Close();
}
