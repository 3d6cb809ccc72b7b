using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Rules.Framework;

namespace Tovalune.App.Screens;

/// <summary>Makes the plain game screens and keeps the one on top, for the view to draw.</summary>
public sealed class PlainGameScreenFactory : IGameScreenFactory
{
    private readonly GameScreenServices services;

    public PlainGameScreenFactory(GameScreenServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>The screen of the running game, or none before the first game.</summary>
    public PlainGameScreen? Current { get; private set; }

    public IGameScreen Create(Game game, INavigation navigation)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(navigation);
        Current = navigation.Push<PlainGameScreen, PlainGameScreenIntent>(new PlainGameScreenIntent(game, services.OnNewGame));
        return Current;
    }
}
