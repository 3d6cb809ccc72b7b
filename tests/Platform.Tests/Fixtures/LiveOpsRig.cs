using Host.Bundles;
using Host.Preferences;
using Host.Web;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Server;
using Quorvanta.LiveOps;
using Support.Files;
using Support.Frames;
using Support.GameServer;
using Support.Logging;
using Vendors.Android;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A LiveOps client wired to a loopback server through the real transport, on a headless frame loop with a fake
/// clock that stands still while a request is on the wire, so the waits between attempts are measured exactly.
/// </summary>
public sealed class LiveOpsRig : IAsyncDisposable
{
    public const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private readonly WebRequestClient webRequests = new();

    public LiveOpsRig(ServerEnvironment environment = ServerEnvironment.Staging)
    {
        HostLog = RecordingHostLog.Capture();
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        LiveOpsConfig = new LiveOpsConfig
        {
            AppId = "liveops-app",
            ConfiguredEnvironment = LiveOpsEnvironment.Production,
            ProductionSettings = new LiveOpsEnvironmentSettings { ServerUrl = "http://127.0.0.1:1/production/" },
            StagingSettings = new LiveOpsEnvironmentSettings { ServerUrl = Server.BaseUri.AbsoluteUri },
            Preferences = Prefs,
        };
        GameServerConfig = GameServerConfig.Create(AppId, environment, staging: new ServerEnvironmentSettings { ServerUrl = "http://127.0.0.1:1/game/" });
        GameServerConfig.Preferences = Prefs;
        Transport = new LiveOpsEngineHttpClient(Server.BaseUri, Logger, webRequests, Clock);
        Http = new InFlightLiveOpsHttpClient(Transport, Clock);
        Services = new LiveOpsServices
        {
            Preferences = Prefs,
            DataFolder = Folder.Path,
            WebRequests = webRequests,
            Time = Clock,
            Language = () => Language,
            DeviceIdentifier = new DeviceUniqueIdentifier(() => "device-1"),
            AppVersion = () => "1.2.3",
            LoadConfig = () => LiveOpsConfig,
            GameServerConfig = () => GameServerConfig,
            TemplateFonts = () => TestCampaign.Fonts,
        };
        Facade = new Quorvanta.LiveOps.LiveOps(Services) { DebugLogsEnabled = true, InstantiateTemplateFactory = new CreativeInstantiateTemplateFactory(() => Scene) };
    }

    /// <summary>The scene shown popups are copied into.</summary>
    public Host.Scene.Scene Scene { get; } = new();

    /// <summary>The host's bundle cache the client keeps its bundles in: the data folder's own.</summary>
    public AssetBundleCache BundleCache => new(Folder.Combine(AssetBundleCache.DefaultFolderName), webRequests);

    public string PicturesFolder => Folder.Combine("LiveOps", "Pictures");

    public string ManifestsFile => Folder.Combine("LiveOps", "CachedAssetBundleManifests.json");

    public WebRequestClient WebRequests => webRequests;

    public FrameDriver Driver { get; } = new(TimeSpan.FromMilliseconds(100));

    public FakeTimeProvider Clock => Driver.Clock;

    public LoopbackGameServer Server { get; } = new();

    public TemporaryFolder Folder { get; } = new();

    public IPreferencesStore Prefs { get; } = PreferencesStore.InMemory();

    public RecordingHostLog HostLog { get; }

    public RecordingLiveOpsLogger Logger { get; } = new();

    public LiveOpsConfig? LiveOpsConfig { get; set; }

    public GameServerConfig? GameServerConfig { get; set; }

    public ScriptedLanguage Language { get; } = new("en-US", "en");

    public LiveOpsEngineHttpClient Transport { get; }

    public InFlightLiveOpsHttpClient Http { get; }

    public LiveOpsServices Services { get; }

    public Quorvanta.LiveOps.LiveOps Facade { get; }

    public string EventsFile => Folder.Combine("LiveOps", "v2", "eventsX.json");

    public IReadOnlyList<JObject> InitBodies => Server.LiveOpsInitBodies;

    /// <summary>Starts the facade on the loop's main thread through the recording client.</summary>
    public Task StartFacade(string installId = "install-1")
    {
        Task? init = null;
        OnLoop(() => init = Facade.Init(installId, Http));
        return init!;
    }

    public void OnLoop(Action action) => Driver.Loop.Start(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public T Run<T>(Func<Task<T>> work) => Await(Driver.Loop.Start(work));

    public void Await(Task task) => StepUntil(() => task.IsCompleted);

    public T Await<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    // The facade's own client (made by Init without a given one) is counted through the web requests it sends, so
    // the clock also stands still for its requests; otherwise a loaded machine lets minutes of fake time pass before
    // the loopback server has even read a request.
    private bool OnTheWire => Http.InFlight > 0 || webRequests.ActiveRequests > 0;

    /// <summary>Runs frames until the condition holds; the fake clock advances only while no request is on the wire.</summary>
    public void StepUntil(Func<bool> condition, TimeSpan? fakeTimeLimit = null) =>
        Driver.StepUntil(condition, () => OnTheWire, fakeTimeLimit ?? TimeSpan.FromMinutes(10));

    /// <summary>Lets fake time pass, waiting out requests on the wire as it goes.</summary>
    public void Pass(TimeSpan duration)
    {
        var end = Clock.GetUtcNow() + duration;
        StepUntil(() => Clock.GetUtcNow() >= end && !OnTheWire, duration + TimeSpan.FromSeconds(1));
    }

    public async ValueTask DisposeAsync()
    {
        HostLog.Dispose();
        webRequests.Dispose();
        await Server.DisposeAsync();
        Folder.Dispose();
    }

    /// <summary>A device locale and system language set by the test; a null locale throws, as a failing bridge would.</summary>
    public sealed class ScriptedLanguage(string? locale, string system) : ILanguageLibrary
    {
        public string? Locale { get; set; } = locale;

        public string SystemLanguage { get; set; } = system;

        public string GetDefaultLocale() => Locale ?? throw new InvalidOperationException("The language bridge failed.");
    }
}
