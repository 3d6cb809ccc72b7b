using Quorvanta.UI;
using Tovalune.Rules.Framework;

namespace Tovalune.Presenter;

/// <summary>Makes the screen of a game.</summary>
public interface IGameScreenFactory
{
    /// <summary>
    /// Pushes the game's screen on the navigation stack, subscribes its presenter to the game's events and action
    /// results, and returns the screen.
    /// </summary>
    IGameScreen Create(Game game, INavigation navigation);
}
