using Game.Tests.Analytics;
using Game.Tests.Rules;
using Game.Tests.Session.Startup;
using Host.Resources;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Lifecycle;
using Tovalune.LiveOps;
using Tovalune.Rules.Randomness;
using Tovalune.Presenter;
using Tovalune.Rules.Save;
using Tovalune.Session.Bots;
using Tovalune.Session.Experience;
using Tovalune.Session.GameModes;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.GameModes;

/// <summary>
/// The game-mode factory over the application's real services, a save in memory and the shipped remote defaults
/// (which a test may change). <see cref="Restarted"/> is the same player after the process ended: the same save,
/// every service made anew. Its bots, new games' seeds and change-hand picks draw from generators of one seed, so
/// every game it makes plays the same in every run.
/// </summary>
internal sealed class GameModeTable
{
    public GameModeTable(Action<JObject>? remote = null, IResourceProvider? resources = null, Dictionary<string, string>? data = null, StubMlManager? ml = null, IAppLifecycleHelper? lifecycle = null, int seed = 1)
    {
        Seed = seed;
        Lifecycle = lifecycle ?? new AppLifecycleHelper();
        Resources = resources ?? new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        Data = data ?? new Dictionary<string, string>(StringComparer.Ordinal);
        Save = new DictionarySave(Data, SessionTable.Serializer());
        Recorded = new RecordingGameAnalytics(Save);
        Remote.Values = JObject.Parse(File.ReadAllText(Path.Combine(FileResourceProvider.DefaultRootFolder, "RemoteConfig.json")));
        remote?.Invoke(Remote.Values);
        Ml = ml ?? new StubMlManager();
        AppData = new AppData(Save);
        AppConfig = new AppConfig(Remote, Save);
        Settings = new Settings(Save);
        Statistics = new StatisticsStorage(Save);
        Inventory = new Inventory(Save);
        HintManager = new HintConfigManager(Inventory, Analytics, Save, AppConfig.HintPowerupConfig);
        UndoManager = new UndoPowerupManager(AppConfig.UndoPowerupConfig, Inventory, Save, Analytics);
        ChangeHandManager = new ChangeHandPowerUpManager(AppConfig.ChangeHandPowerUpConfig, Inventory, Save, SessionTable.Serializer(), Analytics, Resources);
        var services = new GameModeServices(
            SessionTable.Serializer(),
            AppData,
            AppConfig,
            Lifecycle,
            Settings,
            Statistics,
            Inventory,
            Save,
            HintManager,
            new HapticFeedbackManager(AppConfig.HapticConfig, Settings, Save, () => new Quorvanta.UI.NoFeedback()),
            Analytics,
            Ml,
            LiveOps,
            new XpConfigManager(AppConfig.XpConfig, Inventory),
            ChangeHandManager,
            UndoManager,
            BotRandomness.FromSeed(seed),
            new SubtractiveRandom(seed));
        Factory = new GameModeFactory(services, Resources);
    }

    public IResourceProvider Resources { get; }

    /// <summary>The seed of the bots' and the factory's generators.</summary>
    public int Seed { get; }

    public Dictionary<string, string> Data { get; }

    public DictionarySave Save { get; }

    public FakeRemoteConfig Remote { get; } = new();

    public StubMlManager Ml { get; }

    public RecordingGameAnalytics Recorded { get; }

    public Tovalune.Analytics.TovaluneAnalytics Analytics => Recorded.Wrapper;

    public IAppLifecycleHelper Lifecycle { get; }

    // Its own store, so the attributes of one test never show up in another's.
    public TovaluneLiveOps LiveOps { get; } = new("install-1", null, false, new Quorvanta.LiveOps.LiveOpsServices { Preferences = Host.Preferences.PreferencesStore.InMemory() });

    public AppData AppData { get; }

    public AppConfig AppConfig { get; }

    public Settings Settings { get; }

    public StatisticsStorage Statistics { get; }

    public Inventory Inventory { get; }

    public HintConfigManager HintManager { get; }

    public UndoPowerupManager UndoManager { get; }

    public ChangeHandPowerUpManager ChangeHandManager { get; }

    public GameModeFactory Factory { get; }

    /// <summary>The same player's save in a new process.</summary>
    public GameModeTable Restarted(Action<JObject>? remote = null) => new(remote, Resources, Data, Ml, seed: Seed);

    /// <summary>A game with the test's player on seat 0, as the game screen would attach it, started.</summary>
    public TestPlayer Start(Tovalune.Rules.Framework.Game game, bool guideTutorial = true, bool weak = false)
    {
        var player = new TestPlayer(game, guideTutorial ? new Tovalune.Session.Onboarding.OnboardingState(Save) : null, weak);
        game.Start!();
        return player;
    }
}
