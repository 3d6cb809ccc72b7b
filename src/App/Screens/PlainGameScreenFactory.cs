using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Rules.Framework;

namespace Tovalune.App.Screens;

/// <summary>Makes the plain game screens and keeps the one on top, for the view to draw.</summary>
public sealed class PlainGameScreenFactory : IGameScreenFactory
{
    private readonly GameScreenServices services;
    private readonly SoundEffectLibrary sounds;

    /// <param name="sounds">The sound effects the screens play through the services' sound manager; none plays nothing.</param>
    public PlainGameScreenFactory(GameScreenServices services, SoundEffectLibrary? sounds = null)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.sounds = sounds ?? SoundEffectLibrary.Empty;
    }

    /// <summary>The screen of the running game, or none before the first game.</summary>
    public PlainGameScreen? Current { get; private set; }

    public IGameScreen Create(Game game, INavigation navigation)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(navigation);
        Current = navigation.Push<PlainGameScreen, PlainGameScreenIntent>(new PlainGameScreenIntent(game, services.OnNewGame, PlaySound, services.AdManager));
        return Current;
    }

    private void PlaySound(string name)
    {
        if (sounds.Get(name) is { } effect)
        {
            services.SoundManager.PlaySoundEffect(effect, default);
        }
    }
}
