using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Pipeline;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Bots;
using Tovalune.Session.Progress;
using Tovalune.Support;
using Tovalune.Table.Padding;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Pushes the screen of each new game (the tutorial's own screen for the guided game) and wires its presenter to
/// the game: the listener as event handler, then the presenter, then the listener as action-result handler.
/// </summary>
public sealed class GameScreenFactory(
    ISettings settings,
    ISave save,
    IStatistics statistics,
    ViewConfig config,
    AppData appData,
    SoundManager soundManager,
    ITovaluneAnalytics analytics,
    IHapticFeedbackManager hapticManager,
    BannerUiPaddingInPixels bannerOffset,
    TovaluneZendeskManager zendeskManager,
    Action<string> newGameAction,
    TovaluneAdManager adManager,
    IInventory inventory) : IGameScreenFactory
{
    public GameScreenFactory(GameScreenServices services)
        : this(
            services.Settings, services.Save, services.Statistics, services.ViewConfig, services.AppData, services.SoundManager, services.Analytics,
            services.HapticManager, services.BannerOffset, services.SupportManager, services.OnNewGame, services.AdManager, services.Inventory)
    {
    }

    /// <summary>The screen of the running game, or none before the first game.</summary>
    public IGameScreen? Current { get; private set; }

    public IGameScreen Create(Game game, INavigation navigation)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(navigation);
        var onboarding = GameConfig.IsOnboarding(game.Config);
        GameViewLogic presenter;
        IGameScreen screen;
        if (onboarding)
        {
            var pushed = navigation.Push<OnboardingGameScreen, OnboardingGameScreenIntent>(new OnboardingGameScreenIntent(
                game.Config, settings, statistics, newGameAction, save, appData, bannerOffset, soundManager, hapticManager, zendeskManager, analytics, adManager, game.InputController, config, inventory));
            presenter = pushed.GameViewLogic ?? throw new InvalidOperationException("The tutorial's screen loaded no presenter.");
            screen = pushed;
        }
        else
        {
            var pushed = navigation.Push<GameScreen, GameScreenIntent>(new GameScreenIntent(
                game.Config, settings, statistics, newGameAction, save, appData, bannerOffset, soundManager, hapticManager, zendeskManager, analytics, adManager, game.InputController, config, inventory));
            presenter = pushed.GameViewLogic ?? throw new InvalidOperationException("The game screen loaded no presenter.");
            screen = pushed;
        }

        var listener = new GameListener(presenter.Scheduler, onboarding ? null : presenter.OnMoveCardInHand, presenter.HandleSettingsChanged);
        game.Register(listener);
        game.Register(presenter);
        game.ActionRegistry.RegisterHandler(listener);

        // The developers' bot on the player's seat answers in the next frame, as a player's tap would come: answering
        // at once, with the opponent's answer chained to each move, would play the whole round inside one frame.
        if (game.InputController.GetController<PlayerController>(Players.SouthSeat) is BotPlayerController bot)
        {
            var frames = presenter.Frames;
            bot.Pace = answer => frames.NextFrame().OnCompleted(answer);
        }

        Current = screen;
        return screen;
    }
}
