using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Presenter;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools;

/// <summary>
/// What the debug panel works on: the application's services, its running game and a way to replace it. The
/// application builds it once at start-up; it owns none of them.
/// </summary>
public sealed class DebugPanelContext(
    AppData appData,
    TovaluneAdManager adManager,
    IHapticFeedbackManager hapticManager,
    ScreenManager screenManager,
    ISave save,
    AppConfig appConfig,
    Func<Controller?> gameControllerGetter,
    IGameModes gameModeFactory,
    Action<Game> resumeGameAction,
    ISerializer serializer,
    IStatistics statistics)
{
    public AppData AppData { get; } = appData ?? throw new ArgumentNullException(nameof(appData));

    public TovaluneAdManager AdManager { get; } = adManager ?? throw new ArgumentNullException(nameof(adManager));

    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));

    public ScreenManager ScreenManager { get; } = screenManager ?? throw new ArgumentNullException(nameof(screenManager));

    public ISave Save { get; } = save ?? throw new ArgumentNullException(nameof(save));

    public AppConfig AppConfig { get; } = appConfig ?? throw new ArgumentNullException(nameof(appConfig));

    /// <summary>The application's running game and its screen, or none before the first game.</summary>
    public Func<Controller?> GameControllerGetter { get; } = gameControllerGetter ?? throw new ArgumentNullException(nameof(gameControllerGetter));

    public IGameModes GameModeFactory { get; } = gameModeFactory ?? throw new ArgumentNullException(nameof(gameModeFactory));

    /// <summary>Leaves the running game and starts the given one in its place.</summary>
    public Action<Game> ResumeGameAction { get; } = resumeGameAction ?? throw new ArgumentNullException(nameof(resumeGameAction));

    public ISerializer Serializer { get; } = serializer ?? throw new ArgumentNullException(nameof(serializer));

    public IStatistics Statistics { get; } = statistics ?? throw new ArgumentNullException(nameof(statistics));

    /// <summary>The running game's seeds and dealer; it needs a running game.</summary>
    public GameDebugInfo GetGameDebugInfo() =>
        new((GameControllerGetter() ?? throw new InvalidOperationException("No game is running.")).Game);
}
