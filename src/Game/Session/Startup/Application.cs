using Host.Logging;
using Newtonsoft.Json;
using Quorvanta.Core.Server;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.DevTools;
using Tovalune.LiveOps;
using Tovalune.Presenter;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Experience;
using Tovalune.Session.MlBot;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Support;
using GameSerializer = Tovalune.Rules.Save.JsonSerializer;

namespace Tovalune.Session.Startup;

/// <summary>
/// The composition root: creates every long-lived service in a fixed order and starts the platform; on the first
/// frame it runs the start-up task that resumes the saved game or starts a new one; afterwards it owns the running
/// game through a <see cref="Controller"/> and starts new games on request.
/// </summary>
public sealed class Application
{
    public const string AppStartSource = "App_Start";
    public const string FunnelLengthKey = AnalyticsStrings.FunnelLengthKey;
    public const string SessionResumePlacement = AdPlacements.SessionResumePlacement;
    public static readonly TimeSpan ConsentWait = TimeSpan.FromMilliseconds(1000);

    private readonly ApplicationScene scene;
    private readonly IApplicationPlatform platform;
    private readonly IStartupTrace trace;
    private Task? startTask;

    public Application(ApplicationScene scene, IApplicationPlatform platform, IStartupTrace? trace = null)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
        this.trace = trace ?? NullStartupTrace.Instance;

        Serializer = CreateSerializer();
        Step("Serializer");
        Save = new PrefsSave(Serializer, platform.Preferences);
        Step("PrefsSave");
        AppConfig = new AppConfig(platform.RemoteConfig, Save);
        Step("AppConfig");
        AppData = new AppData(Save);
        Step("AppData");
        Analytics = new TovaluneAnalytics(platform.Analytics, Save);
        Step("TovaluneAnalytics");
        SupportManager = new TovaluneZendeskManager(Analytics);
        Step("TovaluneZendeskManager");
        Statistics = new StatisticsStorage(Save);
        Step("StatisticsStorage");
        Settings = new Settings(Save);
        Step("Settings");
        Inventory = new Inventory(Save);
        Step("Inventory");
        // Read once: a remote change of the banner delay takes effect at the next start.
        AdManager = new TovaluneAdManager(Analytics, AppData, AppConfig.BannerPrefetchDelay, platform.AdServices);
        Step("TovaluneAdManager");
        HapticManager = new HapticFeedbackManager(
            AppConfig.HapticConfig, Settings, Save, () => HapticFeedbackFactory.Create(null, platform.HapticHelper, platform.Preferences), platform.Clock);
        scene.HapticProvider.Initialize(HapticManager);
        Step("HapticFeedbackManager");
        HintManager = new HintConfigManager(Inventory, Analytics, Save, AppConfig.HintPowerupConfig);
        Step("HintConfigManager");
        LiveOps = new TovaluneLiveOps(platform.InstallId, AdManager, false, platform.LiveOpsServices);
        Step("TovaluneLiveOps");
        XpManager = new XpConfigManager(AppConfig.XpConfig, Inventory);
        Step("XpConfigManager");
        ChangeHandManager = new ChangeHandPowerUpManager(AppConfig.ChangeHandPowerUpConfig, Inventory, Save, Serializer, Analytics, platform.Resources);
        Step("ChangeHandPowerUpManager");
        UndoManager = new UndoPowerupManager(AppConfig.UndoPowerupConfig, Inventory, Save, Analytics);
        Step("UndoPowerupManager");

        platform.ConfigureHost();
        Step("HostSetup");
        InitSdk();
        platform.StartTelemetry();
        Step("Telemetry");
        LogAppStart();
        Step("AppStartLogged");
        MlManager = new MlManager(AppConfig.MlConfig, platform.MlBundles, platform.Inference);
        Step("MlManager");
        GameModes = scene.CreateGameModes(new GameModeServices(
            Serializer, AppData, AppConfig, platform.LifecycleHelper, Settings, Statistics, Inventory, Save, HintManager,
            HapticManager, Analytics, MlManager, LiveOps, XpManager, ChangeHandManager, UndoManager));
        Step("GameModeFactory");
        GameScreens = scene.CreateGameScreens(new GameScreenServices(
            Settings, Save, Statistics, AppConfig.ViewConfig, AppData, scene.SoundManager, Analytics, HapticManager,
            scene.NavigationRoot.BannerOffset, SupportManager, OnNewGame, AdManager, Inventory));
        Step("GameScreenFactory");
        scene.NavigationRoot.Init(AdManager, Analytics, scene.ScreenManager);
        Step("NavigationRoot");
        RegisterPopups();
        Step("Popups");
        SetUpDebug();
        Step("Debug");
    }

    public ISerializer Serializer { get; }

    public ISave Save { get; }

    public AppConfig AppConfig { get; }

    public AppData AppData { get; }

    public TovaluneAnalytics Analytics { get; }

    public TovaluneZendeskManager SupportManager { get; }

    public IStatistics Statistics { get; }

    public ISettings Settings { get; }

    public IInventory Inventory { get; }

    public TovaluneAdManager AdManager { get; }

    public IHapticFeedbackManager HapticManager { get; }

    public HintConfigManager HintManager { get; }

    public TovaluneLiveOps LiveOps { get; }

    public XpConfigManager XpManager { get; }

    public ChangeHandPowerUpManager ChangeHandManager { get; }

    public UndoPowerupManager UndoManager { get; }

    public IMlManager MlManager { get; }

    public IGameModes GameModes { get; }

    public IGameScreenFactory GameScreens { get; }

    /// <summary>The running game and its screen, or none before the first game starts.</summary>
    public Controller? Controller { get; private set; }

    /// <summary>The start-up task once the first frame has started it.</summary>
    public Task? StartTask => startTask;

    /// <summary>The host's first-frame callback: starts the start-up task once.</summary>
    public Task OnFirstFrame() => startTask ??= ApplicationStart();

    /// <summary>The host's destruction callback.</summary>
    public void OnDestroy()
    {
        SaveSessionLength();
        HapticManager.StopAll();
    }

    /// <summary>
    /// The last step of every way out, after the frame loop has stopped: native work still running (the learned-model
    /// bot's models and workers) ends before the host releases the rest.
    /// </summary>
    public void Shutdown() => MlManager.Shutdown();

    /// <summary>
    /// Waits for consent (at most a second), shows the app-start popups, then resumes the saved game or starts a new
    /// one, and fades the splash out. A failing step is logged and the remaining steps still run, so the player is
    /// always left with a game and never with the splash.
    /// </summary>
    public async Task ApplicationStart()
    {
        await Guarded("waiting for consent", async () => await await Task.WhenAny(platform.ConsentUpdate, platform.Delay(ConsentWait)));
        Step("ConsentWaited");
        await Guarded("showing the app-start popups", async () =>
        {
            scene.Popups.IncrementAppStartCount();
            await scene.Popups.ShowPopups(PopupTriggers.AppStart);
        });
        Step("AppStartCounted");
        await StartFirstGame();
        Step("FirstGameStarted");
        await Guarded("showing the debug panel", () =>
        {
            if (platform.DebugPanelAtStart)
            {
                scene.Debug.Show();
            }

            return Task.CompletedTask;
        });
        await Guarded("hiding the splash", () => scene.NavigationRoot.SplashPanel.Hide());
        Step("SplashHidden");
        platform.NotifyGameIsPlayable();
    }

    /// <summary>
    /// Counts a game start, shows the game-start popups (a failing one is logged), leaves the running game and starts a new one. After a
    /// finished game the three steps each get a frame of their own, which the player cannot see: the new game is made
    /// while the finished table still shows, its screen takes the old one's place in the next frame, and it is dealt in
    /// the one after; done in one frame they made it several times longer than any other.
    /// </summary>
    public async Task NewGame(string source)
    {
        scene.Popups.IncrementGameStartCount();
        try
        {
            await scene.Popups.ShowPopups(PopupTriggers.GameStart);
        }
        catch (Exception exception)
        {
            // A broken popup is no reason to keep the player from the next game.
            HostLog.Exception(exception, "The game-start popups failed; the new game starts anyway");
        }

        if (Controller is not { Game.Rules.IsFinished: true } finished)
        {
            Leave();
            StartGame(GameModes.Create(source));
            return;
        }

        // Leaving a finished game only closes its screen, so making the next one first changes nothing it reads.
        var game = GameModes.Create(source);
        await platform.NextFrame();
        if (!ReferenceEquals(Controller, finished))
        {
            // Another game took over meanwhile (the debug panel's resume); this one was never shown.
            return;
        }

        Leave();
        var shown = Show(game);
        await platform.NextFrame();
        if (ReferenceEquals(Controller, shown))
        {
            Play(shown);
        }
    }

    /// <summary>The new-game callback of the game screens; the task is logged when it fails.</summary>
    public void OnNewGame(string source) => _ = Guarded("starting a new game", () => NewGame(source));

    /// <summary>Resumes the saved game; false when there is none or it cannot be resumed.</summary>
    public bool ResumeGame()
    {
        if (!GameModes.HasSave)
        {
            return false;
        }

        try
        {
            var game = GameModes.Resume();
            Leave();
            StartGame(game);
            return true;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The saved game could not be resumed");
            StopCurrent();
            return false;
        }
    }

    /// <summary>Leaves the running game and starts the given one.</summary>
    public void ResumeGame(Game game)
    {
        Leave();
        StartGame(game);
    }

    /// <summary>Pushes the game's screen, makes it the running game and plays it to the player's first decision.</summary>
    public void StartGame(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        Play(Show(game));
    }

    /// <summary>Leaves the running game: a finished game's screen is only closed, an unfinished game is left.</summary>
    public void Leave()
    {
        var current = Controller;
        if (current is null)
        {
            return;
        }

        Controller = null;
        if (current.Game.Rules.IsFinished)
        {
            current.Stop();
        }
        else
        {
            current.Leave();
        }
    }

    public void OnGameServerInitialized(InitCallResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (platform.GameServerDebugMode)
        {
            scene.Debug.Show();
        }

        LiveOps.SetUserId(response.Account?.PublicId);
    }

    public void OnRemoteConfigUpdated()
    {
        HintManager.OverrideHintAmount(AppConfig.HintPowerupConfig);
        HapticManager.UpdateRemoteConfig(AppConfig.HapticConfig);
        MlManager.UpdateRemoteConfig(AppConfig.MlConfig);
        XpManager.Override(AppConfig.XpConfig);
        ChangeHandManager.UpdateRemoteConfig(AppConfig.ChangeHandPowerUpConfig);
        UndoManager.UpdateRemoteConfig(AppConfig.UndoPowerupConfig);
    }

    /// <summary>A player back within the session's time-out may see the "session_resume" interstitial, unless an ad is already up.</summary>
    public void OnSessionResumed()
    {
        if (!AdManager.AdInProgress)
        {
            _ = Guarded("showing the session-resume interstitial", () => AdManager.ShowInterstitial(SessionResumePlacement).Task);
        }
    }

    /// <summary>A new session starts over the game the player left: the splash must not stay over it.</summary>
    public void OnSessionEnded() => _ = Guarded("hiding the splash", () => scene.NavigationRoot.SplashPanel.Hide());

    /// <summary>Adds this session's length, background time included, to the saved funnel length.</summary>
    public void SaveSessionLength()
    {
        var total = Save.Get(FunnelLengthKey, 0f) + (float)platform.SessionLength(true);
        Save[FunnelLengthKey] = total;
    }

    /// <summary>Deletes every value of the preferences store.</summary>
    public void ClearPrefs() => platform.Preferences.DeleteAll();

    private static GameSerializer CreateSerializer()
    {
        // Every configuration type is read back through the one configuration converter, whatever its class.
        var deserialization = new Dictionary<Type, JsonConverter[]>(new TypeEqualityComparer())
        {
            [typeof(IConfig)] = [GameConfig.Converter],
        };
        return new GameSerializer(new Dictionary<Type, JsonConverter[]>(new TypeEqualityComparer()), deserialization);
    }

    private static async Task Guarded(string what, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "Start-up went on after a failure while " + what);
        }
    }

    private async Task StartFirstGame()
    {
        if (ResumeGame())
        {
            return;
        }

        try
        {
            await NewGame(AppStartSource);
            return;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The first game could not be started the usual way; starting a plain new game");
            StopCurrent();
        }

        try
        {
            StartGame(GameModes.Create(AppStartSource));
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "No game could be started");
            StopCurrent();
        }
    }

    /// <summary>Pushes the game's screen and makes it the running game.</summary>
    private Controller Show(Game game)
    {
        var view = GameScreens.Create(game, scene.NavigationRoot);
        Controller = new Controller(game, view);
        return Controller;
    }

    private void Play(Controller controller)
    {
        controller.Play();
        SupportManager.OnGameStarted(controller.Game.Model);
        scene.Debug.OnGameStarted();
    }

    private void StopCurrent()
    {
        var current = Controller;
        Controller = null;
        current?.Stop();
    }

    private void InitSdk()
    {
        platform.InstallAds(AdManager);
        platform.Start(OnGameServerInitialized, OnRemoteConfigUpdated);
        platform.SessionEnded += OnSessionEnded;
        platform.SessionResumed += OnSessionResumed;
        Step("SDK.Init");
        _ = Guarded("starting LiveOps", () => LiveOps.Initialize());
    }

    private void LogAppStart()
    {
        var firstStart = platform.FirstStartup;
        var inGameMs = (long)(platform.SessionLength(false) * 1000);
        Analytics.LogAppStart(platform.MillisecondsSinceProcessStart, inGameMs, firstStart, platform.InitCallRunning);
        if (firstStart)
        {
            Analytics.LogFirstAppStart();
        }
    }

    private void RegisterPopups()
    {
        scene.Popups.RegisterStandardPopups();
        var links = platform.Resources.LoadRecord<AppLinks>(AppLinks.ResourceName) ?? new AppLinks();
        scene.Popups.RegisterPopup(new RateUsPopup(platform.Preferences, platform.Dialogs, platform.Analytics, links.RatePage));
        scene.Popups.RegisterPopup(new TovaluneNativeGdprPopup(
            platform.DataRegulations, scene.NavigationRoot, Analytics, platform.Preferences, platform.RegisterInitCallHandler));
    }

    private void SetUpDebug()
    {
        scene.Debug.Init(new DebugPanelContext(
            AppData, AdManager, HapticManager, scene.ScreenManager, Save, AppConfig, () => Controller, GameModes, ResumeGame,
            Serializer, Statistics));
        platform.LogLevel = AppData.DebugLogLevel;
        platform.AttributionDebug = AppData.AppsflyerDebugEnabled;
    }

    private void Step(string name) => trace.Step(name);
}
