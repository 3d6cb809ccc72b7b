using Game.Tests.Session.MlBot;
using Host.Inference;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;
using Support.Analytics;
using Support.Inference;
using Tovalune.Session.MlBot;
using Tovalune.Session.Startup;
using Microsoft.Extensions.Time.Testing;
using Vendors.Android;

namespace Game.Tests.Session.Startup;

/// <summary>A platform that records its start in the trace and whose consent and delay a test completes by hand.</summary>
internal sealed class FakeApplicationPlatform : IApplicationPlatform, IDisposable
{
    private readonly RecordingTrace trace;
    private readonly Queue<TaskCompletionSource> waitingForAFrame = new();
    private readonly FakeMlBundleSource bundles = new();

    public FakeApplicationPlatform(RecordingTrace trace, IPreferencesStore? preferences = null)
    {
        this.trace = trace;
        Preferences = preferences ?? PreferencesStore.InMemory();
        DataRegulations = new DataRegulationsManager(Preferences);
        AdServices = new AdManagerServices { Preferences = Preferences, Time = FakeClock, DataRegulations = DataRegulations };
    }

    public IPreferencesStore Preferences { get; }

    public IResourceProvider Resources { get; } = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);

    public FakeRemoteConfig Remote { get; } = new();

    public IRemoteConfig RemoteConfig => Remote;

    /// <summary>The real facade with a recording tracker; its session began when the platform was made.</summary>
    public RecordingAnalytics Recording { get; } = new();

    public Quorvanta.Analytics.Analytics Analytics => Recording.Facade;

    public event Action? SessionResumed;

    public event Action? SessionEnded;

    public IAppLifecycleHelper LifecycleHelper { get; } = new AppLifecycleHelper();

    public DataRegulationsManager DataRegulations { get; }

    public IMlBundleSource MlBundles => bundles;

    public IInferenceRuntime Inference { get; } = new ScriptedInferenceRuntime();

    public string InstallId => "install-1";

    /// <summary>A vibrator that records what it plays, so the application's haptics can be followed.</summary>
    public DesktopHapticHelper Vibrator { get; set; } = new(new DesktopVibrator("Google", AmplitudeControl: true));

    public IHapticHelperLibrary HapticHelper => Vibrator;

    public FakeTimeProvider FakeClock { get; } = new();

    /// <summary>The LiveOps record the client starts with: one without addresses unless set.</summary>
    public Func<Quorvanta.LiveOps.LiveOpsConfig?> LiveOpsRecord { get; set; } = () => new Quorvanta.LiveOps.LiveOpsConfig();

    /// <summary>No game server is configured, so the LiveOps client sends nothing; the user lives in this platform's store.</summary>
    public Quorvanta.LiveOps.LiveOpsServices LiveOpsServices => new()
    {
        Preferences = Preferences,
        DataFolder = Path.Combine(Path.GetTempPath(), "tovalune-no-liveops-files"),
        Time = FakeClock,
        LoadConfig = LiveOpsRecord,
        GameServerConfig = () => null,
    };

    public TimeProvider Clock => FakeClock;

    public TaskCompletionSource Consent { get; } = new();

    public Task ConsentUpdate => Consent.Task;

    public TaskCompletionSource Wait { get; } = new();

    public TimeSpan? RequestedDelay { get; private set; }

    public bool GameServerDebugMode { get; set; }

    public bool DebugPanelAtStart { get; set; }

    public PlatformLogLevel? AppliedLogLevel { get; private set; }

    public PlatformLogLevel LogLevel
    {
        set => AppliedLogLevel = value;
    }

    public bool AttributionDebug { get; set; }

    public Action<InitCallResponse>? InitHandler { get; private set; }

    public double SessionSeconds { get; set; }

    public void RaiseSessionResumed() => SessionResumed?.Invoke();

    public void RaiseSessionEnded() => SessionEnded?.Invoke();

    public void ConfigureHost() => trace.Step("platform: host configured");

    public List<Action<InitCallResponse>> InitCallHandlers { get; } = [];

    public Vendors.Dialogs.INativeDialogs Dialogs { get; } = new Vendors.Dialogs.HeadlessNativeDialogs();

    public void RegisterInitCallHandler(Action<InitCallResponse> handler) => InitCallHandlers.Add(handler);

    public void Start(Action<InitCallResponse> onGameServerInitialized, Action onRemoteConfigUpdated)
    {
        InitHandler = onGameServerInitialized;
        Remote.Updated += onRemoteConfigUpdated;
        trace.Step("platform: SDK.Init");
    }

    public IAdManager? InstalledAds { get; private set; }

    public long MillisecondsSinceProcessStart { get; set; }

    public bool FirstStartup { get; set; }

    public bool InitCallRunning { get; set; }

    public int PlayableNotices { get; private set; }

    /// <summary>What the game's ad manager is made over; the fake preferences and clock unless a test gives its own.</summary>
    public AdManagerServices AdServices { get; set; } = null!;

    public void InstallAds(IAdManager ads)
    {
        InstalledAds = ads;
        trace.Step("platform: SDK.Ads");
    }

    public void StartTelemetry() => trace.Step("platform: telemetry");

    public void NotifyGameIsPlayable()
    {
        PlayableNotices++;
        trace.Step("platform: playable");
    }

    public double SessionLength(bool includeBackgroundTime) => includeBackgroundTime ? SessionSeconds : ForegroundSeconds ?? SessionSeconds;

    public double? ForegroundSeconds { get; set; }

    /// <summary>When set, a wait for the next frame lasts until the test calls <see cref="EndFrame"/>; otherwise it ends at once.</summary>
    public bool FramesByHand { get; set; }

    public Task NextFrame()
    {
        trace.Step("platform: next frame");
        if (!FramesByHand)
        {
            return Task.CompletedTask;
        }

        var frame = new TaskCompletionSource();
        waitingForAFrame.Enqueue(frame);
        return frame.Task;
    }

    /// <summary>Ends the frame: what waited for the next one goes on, here and now; what starts waiting meanwhile waits for the frame after.</summary>
    public void EndFrame()
    {
        var waiting = waitingForAFrame.ToList();
        waitingForAFrame.Clear();
        foreach (var frame in waiting)
        {
            frame.SetResult();
        }
    }

    public Task Delay(TimeSpan delay)
    {
        RequestedDelay = delay;
        return Wait.Task;
    }

    public void Dispose() => bundles.Dispose();
}
