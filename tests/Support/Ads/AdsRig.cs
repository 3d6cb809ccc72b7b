using Host.Audio;
using Host.Files;
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Stats;
using Support.Logging;
using Support.Resources;
using Support.Analytics;
using Support.Files;
using Support.Frames;
using Support.Random;
using Vendors.Amazon;
using Vendors.AppLovin;
using Vendors.GoogleAds;

namespace Support.Ads;

/// <summary>
/// The ads over real platform parts: the host's preferences file in a temporary data folder (<see cref="Restart"/>
/// opens it again, as a new run would), the real remote configuration fed through its fetch, the analytics facade
/// with a recording tracker, a recording revenue tracker and a fake clock. <see cref="Provider"/> is the mediation
/// provider of <see cref="Manager"/>.
/// </summary>
public sealed class AdsRig : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RemoteConfig remoteConfig;

    public AdsRig()
    {
        var json = new JsonFiles(new MemoryResources(), Logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        remoteConfig = new RemoteConfig(new SimpleStorage(folder.Combine("SimpleStorage"), json, Clock, Logger), NullPlatformEventLogger.Instance, Logger, new StringDefaultValuesProvider("{}"));
        Prefs = new PreferencesStore(PrefsPath);
        Restart();
    }

    /// <summary>The host's frame loop on a fake clock; the ads' waits run on it.</summary>
    public FrameDriver Frames { get; } = new();

    public FakeTimeProvider Clock => Frames.Clock;

    public CapturingLogger Logger { get; } = new();

    public RemoteConfig RemoteConfig => remoteConfig;

    public PreferencesStore Prefs { get; private set; }

    public RecordingTracker Tracker { get; private set; } = null!;

    public RecordingRevenueTracker Revenue { get; } = new();

    /// <summary>The draws of the probability rule; 0 (always passes) unless a test lines up others.</summary>
    public ScriptedRandom Random { get; } = new();

    public SDKStats Stats { get; private set; } = null!;

    /// <summary>The host's real audio over its silent backend; the ads hold it during full-screen ads.</summary>
    public AudioSystem Audio { get; } = new();

    public Dictionary<string, string> CrashMetadata { get; } = new();

    public AppLifecycleHelper Lifecycle { get; private set; } = null!;

    public MemoryInfo Memory { get; set; } = new(8L << 30, 3L << 30, false);

    public ScriptedAdManager Manager { get; private set; } = null!;

    /// <summary>The services of the current run's manager, for a test that makes a manager of its own over them.</summary>
    public AdManagerServices Services { get; private set; } = null!;

    /// <summary>The simulated mediation SDK the services hand out: full fill at the settings' price, loads after 0.5 s.</summary>
    public SimulatedMaxSdk MaxSdk { get; set; } = null!;

    public DesktopAmazonAps Amazon { get; set; } = null!;

    public DesktopGoogleAdPlugin GoogleAds { get; set; } = null!;

    /// <summary>The scene the test-ad screen is made in; none unless a test gives one.</summary>
    public Host.Scene.Scene? Scene { get; set; }

    /// <summary>The file-download cache the house ads fetch their videos into; set before <see cref="Restart"/>.</summary>
    public Quorvanta.Core.Downloads.IFileDownloader? Downloader { get; set; }

    /// <summary>Records the addresses a tapped ad opens.</summary>
    public Support.Browser.RecordingUrlOpener UrlOpener { get; } = new();

    public ScriptedAdProvider Provider { get; private set; } = null!;

    /// <summary>The advertising id the device gives; none (empty) unless a test sets one.</summary>
    public string AdvertisingId { get; set; } = string.Empty;

    /// <summary>The clipboard the debug screen copies to.</summary>
    public Host.Clipboard.MemoryClipboard Clipboard { get; } = new();

    /// <summary>The events the facade delivered, without the facade's own session events.</summary>
    public IEnumerable<Event> AdEvents => Tracker.Received.Select(item => item.Event).Where(e => e.Name.StartsWith("Ad_", StringComparison.Ordinal));

    private string PrefsPath => folder.Combine("prefs.json");

    /// <summary>Fetches remote values given as one JSON object of keys.</summary>
    public void Fetch(string json) =>
        remoteConfig.NewValuesFetched(JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (JToken?)p.Value));

    /// <summary>A new run: the preferences saved and opened again, a new facade, manager and provider.</summary>
    public void Restart()
    {
        MaxSdk ??= new SimulatedMaxSdk(new MaxSimulationSettings { Fill = 1 }, delay => Frames.Loop.DelayRealtime(delay));
        Amazon ??= new DesktopAmazonAps(delay => Frames.Loop.DelayRealtime(delay));
        GoogleAds ??= new DesktopGoogleAdPlugin(new MaxSimulationSettings { Fill = 1 }, delay => Frames.Loop.DelayRealtime(delay));
        Prefs.Save();
        Prefs = new PreferencesStore(PrefsPath);
        Tracker = new RecordingTracker();
        Stats = new SDKStats(Prefs, () => "1.0.0", Clock);
        Lifecycle = new AppLifecycleHelper(Clock);
        var analytics = new Quorvanta.Analytics.Analytics(new AnalyticsServices
        {
            Preferences = Prefs,
            RemoteConfig = remoteConfig,
            Time = Clock,
            Logger = Logger,
            Stats = Stats,
            Lifecycle = Lifecycle,
            MemoryInfo = () => Memory,
            SessionStorage = new StorageContainer(folder.Combine("Session"), JsonFiles.Default),
        });
        analytics.SetTrackers([Tracker]);
        analytics.Init();
        Tracker.Received.Clear();
        Services = new AdManagerServices
        {
            Preferences = Prefs,
            RemoteConfig = remoteConfig,
            Analytics = analytics,
            RevenueTracker = Revenue,
            MemoryInfo = () => Memory,
            Time = Clock,
            Loop = Frames.Loop,
            Stats = Stats,
            Lifecycle = Lifecycle,
            Random = Random,
            Audio = new HostAdAudio(Audio),
            SetCrashMetadata = (key, value) => CrashMetadata[key] = value,
            Logger = Logger,
            MaxSdk = MaxSdk,
            Amazon = Amazon,
            GoogleAds = GoogleAds,
            Scene = () => Scene,
            ExternalId = () => "external-1",
            DefaultMaxSdkKey = () => string.Empty,
            FileDownloader = Downloader!,
            UrlOpener = UrlOpener,
            AdvertisingId = () => AdvertisingId,
            Clipboard = Clipboard,
        };
        Manager = new ScriptedAdManager(Services);
        Provider = new ScriptedAdProvider("max");
        _ = Manager.UseMediation(Provider);
    }

    public InterstitialAdUnit Interstitial(string id = "int-1", string tag = "main", AdUnitSettings? settings = null) =>
        (InterstitialAdUnit)Provider.GetInterstitialAdUnit(null, tag, settings ?? new AdUnitSettings(() => id));

    public RewardedVideoAdUnit Rewarded(string id = "rv-1", string tag = "main", AdUnitSettings? settings = null) =>
        (RewardedVideoAdUnit)Provider.GetRewardedVideoAdUnit(null, tag, settings ?? new AdUnitSettings(() => id));

    public void Dispose() => folder.Dispose();
}
