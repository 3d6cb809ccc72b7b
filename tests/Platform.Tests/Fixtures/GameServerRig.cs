using Host.Files;
using Host.Preferences;
using Host.Web;
using Quorvanta.Core;
using Quorvanta.Analytics;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Network;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Retry;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;
using Support.Files;
using Support.Frames;
using Support.GameServer;
using Support.Logging;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A game-server client wired to a loopback game server, a headless frame loop and a fake clock. The clock
/// stands still while a request is on the wire, so waits between attempts are measured exactly.
/// </summary>
public sealed class GameServerRig : IAsyncDisposable
{
    public const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private readonly TemporaryFolder folder = new();
    private readonly WebRequestClient webRequests;
    private string appVersion = "1.2.3";

    /// <param name="limits">The web-request limits; by default the host's, with a no-progress limit of 5 s (or <paramref name="idleTimeout"/>).</param>
    public GameServerRig(TimeSpan? idleTimeout = null, WebRequestLimits? limits = null)
    {
        HostLog = RecordingHostLog.Capture();
        webRequests = new WebRequestClient(limits ?? WebRequestLimits.Default with { IdleTimeout = idleTimeout ?? TimeSpan.FromSeconds(5) });
        Http = new InFlightHttpClient(new EngineHttpClient(webRequests, Clock, Logger) { baseUri = Server.BaseUri }, Clock);
        var json = new JsonFiles(new MemoryResources(), Logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        Storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, Clock, Logger);
        RemoteConfig = new RemoteConfig(Storage, NullPlatformEventLogger.Instance, Logger, new StringDefaultValuesProvider("{}"));
        Lifecycle = new AppLifecycleHelper(Clock);
        Analytics = new RecordingAnalytics(Clock);
        Device = new ScriptedDeviceInfo(Clock);
        Stats = new SDKStats(Prefs, () => appVersion, Clock);
        Stats.Init();
        Services = new GameServerServices
        {
            Preferences = Prefs,
            RemoteConfig = RemoteConfig,
            Lifecycle = Lifecycle,
            Analytics = Analytics,
            Stats = Stats,
            AppsFlyer = new AppsFlyerManager(new AnalyticsServices { Preferences = Prefs, Logger = Logger }),
            Adjust = new AdjustManager(new AnalyticsServices { Preferences = Prefs, Logger = Logger }),
            Device = Device,
            Time = Clock,
            Cooldown = new RetryCooldownTimer(Clock, () => 1000f),
            LoadConfig = () => GameServerConfig.Create(AppId, ServerEnvironment.Staging, staging: new ServerEnvironmentSettings { ServerUrl = Server.BaseUri.AbsoluteUri }),
            Logger = Logger,
            AppVersion = () => appVersion,
        };
        Client = new GameServer(Http, Services);
    }

    public FrameDriver Driver { get; } = new();

    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock => Driver.Clock;

    public LoopbackGameServer Server { get; } = new();

    public InFlightHttpClient Http { get; }

    public CapturingLogger Logger { get; } = new();

    public RecordingHostLog HostLog { get; }

    public IPreferencesStore Prefs { get; } = PreferencesStore.InMemory();

    public SimpleStorage Storage { get; }

    public RemoteConfig RemoteConfig { get; }

    public AppLifecycleHelper Lifecycle { get; }

    public RecordingAnalytics Analytics { get; }

    public ScriptedDeviceInfo Device { get; }

    public SDKStats Stats { get; }

    public GameServerServices Services { get; }

    public GameServer Client { get; }

    public string AppVersion
    {
        get => appVersion;
        set => appVersion = value;
    }

    /// <summary>Other network work the clock should stand still for, such as file downloads.</summary>
    public Func<bool>? Busy { get; set; }

    private bool OnTheWire => Http.InFlight > 0 || (Busy?.Invoke() ?? false);

    /// <summary>Starts the client on the loop's main thread.</summary>
    public void Start() => Driver.Loop.Start(() =>
    {
        Client.Init();
        return Task.CompletedTask;
    });

    /// <summary>Runs the action on the loop's main thread, so what it starts resumes there.</summary>
    public void OnLoop(Action action) => Driver.Loop.Start(() =>
    {
        action();
        return Task.CompletedTask;
    });

    /// <summary>Runs frames until the condition holds; the fake clock advances only while no request is on the wire.</summary>
    public void StepUntil(Func<bool> condition, TimeSpan? fakeTimeLimit = null) =>
        Driver.StepUntil(condition, () => OnTheWire, fakeTimeLimit ?? TimeSpan.FromMinutes(30));

    /// <summary>Lets the given fake time pass, running frames (and waiting out requests on the wire) as it goes.</summary>
    public void Pass(TimeSpan duration)
    {
        var end = Clock.GetUtcNow() + duration;
        StepUntil(() => Clock.GetUtcNow() >= end && !OnTheWire, duration + TimeSpan.FromSeconds(1));
    }

    /// <summary>Completes the task on the loop, stepping as <see cref="StepUntil"/> does, and returns its result.</summary>
    public T Await<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<Task<T>> work) => Await(Driver.Loop.Start(work));

    public async ValueTask DisposeAsync()
    {
        Client.Stop();
        HostLog.Dispose();
        webRequests.Dispose();
        await Server.DisposeAsync();
        folder.Dispose();
    }
}
