using Host.Files;
using Host.Network;
using Host.Resources;
using Host.Web;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Json;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;
using Support.Files;
using Vendors.Adjust;
using Vendors.Android;
using Vendors.AppsFlyer;
using Vendors.Firebase;
using Vendors.Records;

namespace Platform.Tests.Fixtures;

/// <summary>
/// The analytics stack over a game-server rig: a data folder of its own, the rig's preferences, remote configuration,
/// lifecycle, statistics and fake clock, and a game-server client on the loopback server. <see cref="Restart"/> plays a
/// new run of the app over the same folder and preferences: a new client (its init call not yet made) and new services.
/// The vendor SDKs are the desktop stand-ins over the rig's folder, all writing one call record so that their order
/// shows; the settings records hold no key unless a test gives one (<see cref="ConfigureAttribution"/>).
/// </summary>
public sealed class AnalyticsRig : IAsyncDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly DateTimeOffset started;
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private AppsFlyerManager? appsFlyer;
    private IAdjustManager? adjust;

    public AnalyticsRig(TimeSpan? idleTimeout = null)
    {
        Rig = new GameServerRig(idleTimeout);
        started = Rig.Clock.GetUtcNow();
        Server = Rig.Client;
        Stats = Rig.Stats;
        VendorRecord = new VendorCallRecord(folder.Combine(VendorCallRecord.FolderName, "vendors.jsonl"), Rig.Clock, 5000);
        Firebase = new DesktopFirebaseAnalytics(VendorRecord, Rig.Prefs, () => FirebaseCheck());
        AppsFlyerSdk = new DesktopAppsFlyer(VendorRecord, Rig.Prefs);
        AdjustSdk = new DesktopAdjust(VendorRecord, Rig.Prefs);
        Downloader = new FileDownloader(folder.Combine(FileDownloader.FolderName), webRequests, new FileResourceProvider(FileResourceProvider.DefaultRootFolder), JsonFiles.Default, AtomicFile.Default, Rig.Logger, Rig.Clock);
        Rig.Busy = () => Downloader.ActiveDownloads > 0;
    }

    public GameServerRig Rig { get; }

    public GameServer Server { get; private set; }

    public string DataFolder => folder.Path;

    /// <summary>The statistics of the current run; <see cref="NewRun"/> starts the next one.</summary>
    public SDKStats Stats { get; private set; }

    public VendorCallRecord VendorRecord { get; }

    public DesktopFirebaseAnalytics Firebase { get; }

    public Func<Task<DependencyStatus>> FirebaseCheck { get; set; } = () => Task.FromResult(DependencyStatus.Available);

    public DesktopAppsFlyer AppsFlyerSdk { get; }

    public DesktopAdjust AdjustSdk { get; }

    public FileDownloader Downloader { get; }

    public PendingCrashReporting CrashReporting { get; } = new();

    /// <summary>The settings records; as shipped (no keys) until <see cref="ConfigureAttribution"/>.</summary>
    public MemoryResources Resources { get; } = new MemoryResources()
        .Add(AppsFlyerConfig.ResourceName, "{\"DevKey\":\"\"}")
        .Add(AdjustConfig.ResourceName, "{\"androidAppToken\":\"\"}");

    public INativeDataLibrary NativeData { get; set; } = new DesktopNativeDataLibrary();

    public string AdvertisingId { get; set; } = IDFAHelper.ZeroIDFA;

    /// <summary>The AppsFlyer manager of this run, made on first use over <see cref="Services"/>.</summary>
    public AppsFlyerManager AppsFlyer => appsFlyer ??= new AppsFlyerManager(Services());

    /// <summary>The Adjust manager of this run: a real one once attribution is configured, else the do-nothing one.</summary>
    public IAdjustManager Adjust => adjust ??= AdjustManager.CreateShared(Services());

    /// <summary>Test keys in the settings records, so both attribution SDKs start.</summary>
    public void ConfigureAttribution()
    {
        Resources.Add(AppsFlyerConfig.ResourceName, "{\"DevKey\":\"test-dev-key\",\"AppleAppId\":\"\",\"DebugEnabled\":false}");
        Resources.Add(AdjustConfig.ResourceName, "{\"androidAppToken\":\"test-app-token\"}");
    }

    /// <summary>A new start of the app with the given version: new statistics, managers and game-server client.</summary>
    public void NewRun(string version)
    {
        Rig.AppVersion = version;
        Stats = new SDKStats(Rig.Prefs, () => version, Rig.Clock);
        Stats.Init();
        appsFlyer = null;
        adjust = null;
        Restart();
    }

    public string QueuePath => folder.Combine(QuorvantaAnalyticsTracker.QueueFileName);

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Milliseconds since the app started; defaults to the fake time since the rig was made.</summary>
    public Func<double>? SinceStartup { get; set; }

    public Func<MemoryInfo> Memory { get; set; } = () => new MemoryInfo(8L << 30, 3L << 30, false);

    public Func<string, Stream>? OpenQueueFile { get; set; }

    /// <summary>
    /// The preferences the analytics services of the next <see cref="Services"/> read: the rig's in-memory store unless
    /// a test gives a file-backed one, to play a new run that starts from what the files hold.
    /// </summary>
    public Host.Preferences.IPreferencesStore? Preferences { get; set; }

    /// <summary>Where <see cref="UseFilePreferences"/> keeps the preferences, in the rig's data folder.</summary>
    public string PreferencesPath => folder.Combine(Host.Preferences.PreferencesStore.FileName);

    /// <summary>From now on the analytics services read preferences backed by a file, as the game's are.</summary>
    public Host.Preferences.PreferencesStore UseFilePreferences()
    {
        var store = new Host.Preferences.PreferencesStore(PreferencesPath);
        Preferences = store;
        return store;
    }

    public StorageContainer SessionStorage => new(folder.Combine(Storage.SessionFolderName), JsonFiles.Default);

    public AnalyticsServices Services() => new()
    {
        Preferences = Preferences ?? Rig.Prefs,
        RemoteConfig = Rig.RemoteConfig,
        GameServer = Server,
        Stats = Stats,
        Lifecycle = Rig.Lifecycle,
        Time = Rig.Clock,
        DataFolder = folder.Path,
        AppVersion = () => Rig.AppVersion,
        Reachability = () => Reachability,
        MillisecondsSinceStartup = () => SinceStartup?.Invoke() ?? (Rig.Clock.GetUtcNow() - started).TotalMilliseconds,
        Logger = Rig.Logger,
        MemoryInfo = () => Memory(),
        SessionStorage = SessionStorage,
        OpenQueueFile = OpenQueueFile,
        Resources = Resources,
        Downloader = Downloader,
        Firebase = Firebase,
        AppsFlyerSdk = AppsFlyerSdk,
        AdjustSdk = AdjustSdk,
        AppsFlyer = () => AppsFlyer,
        Adjust = () => Adjust,
        CrashReporting = CrashReporting,
        PushToken = _ => Task.FromResult<string?>("test-push-token"),
        NativeData = NativeData,
        AdvertisingId = () => Task.FromResult(AdvertisingId),
        ProcessMilliseconds = () => 1234,
    };

    /// <summary>The recorded calls named <paramref name="call"/>, oldest first.</summary>
    public List<Newtonsoft.Json.Linq.JObject> VendorCalls(string call) =>
        VendorRecord.Calls.Where(line => (string?)line["call"] == call).ToList();

    /// <summary>A tracker over these services, started on the loop.</summary>
    public QuorvantaAnalyticsTracker StartTracker()
    {
        var tracker = new QuorvantaAnalyticsTracker(Services());
        Rig.OnLoop(tracker.Init);
        return tracker;
    }

    /// <summary>Starts the game-server client's init loop on the main thread.</summary>
    public void StartServer() => Rig.OnLoop(Server.Init);

    /// <summary>A new run of the app: a new game-server client over the same preferences, its init call not made.</summary>
    public void Restart()
    {
        Server.Stop();
        Server = new GameServer(Rig.Http, Rig.Services);
    }

    /// <summary>From now on the app has no game server configured, as the desktop build by default.</summary>
    public void Unconfigured()
    {
        Server.Stop();
        var services = Rig.Services;
        Server = new GameServer(null, new GameServerServices
        {
            Preferences = services.Preferences,
            RemoteConfig = services.RemoteConfig,
            Lifecycle = services.Lifecycle,
            Analytics = services.Analytics,
            Stats = services.Stats,
            Device = services.Device,
            Time = services.Time,
            Logger = services.Logger,
            LoadConfig = () => null,
        });
        Rig.OnLoop(Server.Init);
    }

    /// <summary>Logs on the main thread, as the game does.</summary>
    public void Log(QuorvantaAnalyticsTracker tracker, string name, int count = 1, Dictionary<string, object?>? payload = null) =>
        Rig.OnLoop(() =>
        {
            for (var index = 0; index < count; index++)
            {
                tracker.LogEventImplementation(new Event(name, payload: payload));
            }
        });

    /// <summary>The ids of the records in the queue file, read by a fresh queue.</summary>
    public List<int> FileIds()
    {
        var queue = new BinaryQueue(true, QueuePath);
        queue.Initialize();
        var ids = new List<int>();
        queue.ForEach(reader => ids.Add((int)Newtonsoft.Json.Linq.JObject.Parse(Stat.Deserialize(reader).Json)["id"]!));
        queue.Close();
        return ids;
    }

    public async ValueTask DisposeAsync()
    {
        Server.Stop();
        await Rig.DisposeAsync();
        webRequests.Dispose();
        folder.Dispose();
    }
}
