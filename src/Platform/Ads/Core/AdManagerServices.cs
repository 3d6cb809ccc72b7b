using Host.Clipboard;
using Quorvanta.Core.Downloads;
using Vendors.Browser;
using Host;
using Host.Frames;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Device;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Stats;
using Quorvanta.Core.Logging;
using Quorvanta.Ads.Providers;
using Vendors.Amazon;
using Vendors.AppLovin;
using Vendors.GoogleAds;

namespace Quorvanta.Ads.Core;

/// <summary>
/// What the ads read of the platform and the host. A service left unset is the platform's shared one, looked up at
/// each use, so a service the app or a test replaces later is the one the ads see.
/// </summary>
public sealed class AdManagerServices
{
    private readonly IPreferencesStore? preferences;
    private readonly IAdvancedRemoteConfig? remoteConfig;
    private readonly DataRegulationsManager? dataRegulations;
    private readonly IPlatformAnalytics? analytics;
    private readonly IRevenueTracker? revenueTracker;
    private readonly Func<MemoryInfo>? memoryInfo;
    private readonly ILogger? logger;
    private readonly FrameLoop? loop;
    private readonly SDKStats? stats;
    private readonly IAppLifecycleHelper? lifecycle;
    private readonly IMaxSdk? maxSdk;
    private readonly IAmazonAps? amazon;
    private readonly IGoogleAdPlugin? googleAds;
    private readonly Func<Host.Scene.Scene?>? scene;
    private readonly Func<string?>? externalId;
    private readonly Func<string>? defaultMaxSdkKey;
    private readonly IFileDownloader? fileDownloader;
    private readonly IUrlOpener? urlOpener;
    private IClipboard? clipboard;

    public IPreferencesStore Preferences { get => preferences ?? HostServices.Preferences; init => preferences = value; }

    public IAdvancedRemoteConfig RemoteConfig { get => remoteConfig ?? SDKCore.RemoteConfig; init => remoteConfig = value; }

    public DataRegulationsManager DataRegulations { get => dataRegulations ?? SDKCore.DataRegulations; init => dataRegulations = value; }

    /// <summary>The analytics facade every Ad_* event goes to.</summary>
    public IPlatformAnalytics Analytics { get => analytics ?? SDKCore.Analytics; init => analytics = value; }

    /// <summary>Where each impression's revenue goes.</summary>
    public IRevenueTracker RevenueTracker { get => revenueTracker ?? SDKCore.RevenueTracker; init => revenueTracker = value; }

    public Func<MemoryInfo> MemoryInfo { get => memoryInfo ?? MemoryPlugin.GetMemoryInfo; init => memoryInfo = value; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The app's start count and lifetime play time, which the newcomer rules read.</summary>
    public SDKStats Stats { get => stats ?? SDKCore.Stats; init => stats = value; }

    /// <summary>The app's pause time, which the pause-aware show times leave out.</summary>
    public IAppLifecycleHelper Lifecycle { get => lifecycle ?? SDKCore.LifecycleHelper; init => lifecycle = value; }

    /// <summary>The draws of the probability rule; unseeded unless a test gives its own.</summary>
    public Random Random { get; init; } = new();

    /// <summary>Where the crash reports' metadata goes.</summary>
    public Action<string, string> SetCrashMetadata { get; init; } = SDKCore.SetCrashMetadata;

    /// <summary>The host's sound, held while a full-screen ad is up; none where the ads have no sound to hold.</summary>
    public IAdAudio? Audio { get; init; }

    /// <summary>The host's frame loop, on which the retry waits and delays run.</summary>
    public FrameLoop Loop { get => loop ?? HostServices.FrameLoop; init => loop = value; }

    /// <summary>The mediation SDK the mediation provider drives.</summary>
    public IMaxSdk MaxSdk { get => maxSdk ?? AdsLibraries.Max; init => maxSdk = value; }

    /// <summary>The header-bidding SDK beside the mediation.</summary>
    public IAmazonAps Amazon { get => amazon ?? AdsLibraries.Amazon; init => amazon = value; }

    /// <summary>The post-bid plugin the post-bid provider calls.</summary>
    public IGoogleAdPlugin GoogleAds { get => googleAds ?? AdsLibraries.GoogleAds; init => googleAds = value; }

    /// <summary>The scene the test-ad screen is made in; none leaves the test ads without a screen.</summary>
    public Func<Host.Scene.Scene?> Scene { get => scene ?? (() => AdsLibraries.Scene); init => scene = value; }

    /// <summary>The game server's external id, the mediation's user id.</summary>
    public Func<string?> ExternalId { get => externalId ?? (() => SDKCore.GameServer.ExternalId); init => externalId = value; }

    /// <summary>The build's mediation key, used when remote configuration gives none.</summary>
    public Func<string> DefaultMaxSdkKey { get => defaultMaxSdkKey ?? (() => SDKCore.Settings.AdsMaxSdkKey); init => defaultMaxSdkKey = value; }

    /// <summary>The file-download cache the house videos are fetched into.</summary>
    public IFileDownloader FileDownloader { get => fileDownloader ?? Quorvanta.Core.Downloads.FileDownloader.Instance; init => fileDownloader = value; }

    /// <summary>Opens the address of a tapped house ad.</summary>
    public IUrlOpener UrlOpener { get => urlOpener ?? XdgUrlOpener.Current; init => urlOpener = value; }

    /// <summary>The device's advertising id, the all-zero id while none is known; the debug screen shows it.</summary>
    public Func<string> AdvertisingId { get; init; } = IDFAHelper.Get;

    /// <summary>The tracking authorisation's name, as the debug screen shows it.</summary>
    public Func<string> TrackingStatus { get; init; } = static () => IDFAPlugin.AuthorizationStatus.ToString();

    /// <summary>Where the debug screen copies the advertising id; the host's own clipboard unless given.</summary>
    public IClipboard Clipboard { get => clipboard ??= new SystemClipboard(); init => clipboard = value; }

    public ILogger Logger { get => logger ?? LoggerFactory.Default.GetDefaultLogger(); init => logger = value; }
}
