using Host;
using Host.Build;
using Host.Network;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;
using Vendors.Adjust;
using Vendors.Android;
using Vendors.AppsFlyer;
using Vendors.Firebase;

namespace Quorvanta.Analytics;

/// <summary>
/// What the analytics facade, its own back-end tracker and its sessions work with. Each member not set falls back,
/// when first read, to the shared service of the platform or of the host, so the facade can be made before the
/// platform starts; tests set them all.
/// </summary>
public sealed class AnalyticsServices
{
    private readonly IPreferencesStore? preferences;
    private readonly IAdvancedRemoteConfig? remoteConfig;
    private readonly GameServer? gameServer;
    private readonly SDKStats? stats;
    private readonly IAppLifecycleHelper? lifecycle;
    private readonly TimeProvider? time;
    private readonly string? dataFolder;
    private readonly Func<string>? appVersion;
    private readonly Func<NetworkReachability>? reachability;
    private readonly Func<double>? millisecondsSinceStartup;
    private readonly ILogger? logger;
    private readonly Func<MemoryInfo>? memoryInfo;
    private readonly StorageContainer? sessionStorage;
    private readonly Func<string, Stream>? openQueueFile;
    private readonly IResourceProvider? resources;
    private readonly IFileDownloader? downloader;
    private readonly IFirebaseAnalyticsSdk? firebase;
    private readonly IAppsFlyerSdk? appsFlyerSdk;
    private readonly IAdjustSdk? adjustSdk;
    private readonly Func<AppsFlyerManager>? appsFlyer;
    private readonly Func<IAdjustManager>? adjust;
    private readonly ICrashReporting? crashReporting;
    private readonly Func<int, Task<string?>>? pushToken;
    private readonly INativeDataLibrary? nativeData;
    private readonly Func<Task<string>>? advertisingId;
    private readonly Func<long>? processMilliseconds;

    public IPreferencesStore Preferences { get => preferences ?? HostServices.Preferences; init => preferences = value; }

    public IAdvancedRemoteConfig RemoteConfig { get => remoteConfig ?? SDKCore.RemoteConfig; init => remoteConfig = value; }

    public GameServer GameServer { get => gameServer ?? SDKCore.GameServer; init => gameServer = value; }

    public SDKStats Stats { get => stats ?? SDKCore.Stats; init => stats = value; }

    public IAppLifecycleHelper Lifecycle { get => lifecycle ?? SDKCore.LifecycleHelper; init => lifecycle = value; }

    public TimeProvider Time { get => time ?? TimeProvider.System; init => time = value; }

    /// <summary>The app's persistent data folder, where the queue file lives.</summary>
    public string DataFolder { get => dataFolder ?? HostServices.DataFolder.Path; init => dataFolder = value; }

    public Func<string> AppVersion { get => appVersion ?? (() => AppIdentity.Current.Version); init => appVersion = value; }

    public Func<NetworkReachability> Reachability { get => reachability ?? (() => HostNetwork.Reachability); init => reachability = value; }

    /// <summary>Milliseconds since the app started, which picks the batching delay.</summary>
    public Func<double> MillisecondsSinceStartup
    {
        get => millisecondsSinceStartup ?? (() => DeviceLibraries.StartupTime.TimeSinceOnCreate("Analytics"));
        init => millisecondsSinceStartup = value;
    }

    public ILogger Logger { get => logger ?? LoggerFactory.Default.GetDefaultLogger(); init => logger = value; }

    public Func<MemoryInfo> MemoryInfo { get => memoryInfo ?? MemoryPlugin.GetMemoryInfo; init => memoryInfo = value; }

    /// <summary>Emptied whenever a new analytics session starts.</summary>
    public StorageContainer SessionStorage { get => sessionStorage ?? Storage.Session; init => sessionStorage = value; }

    /// <summary>Opens the queue file for reading and writing; the file stream unless a test fails it on purpose.</summary>
    public Func<string, Stream>? OpenQueueFile { get => openQueueFile; init => openQueueFile = value; }

    /// <summary>Where the settings records ("AppsFlyerConfig", "AdjustConfig") are loaded from.</summary>
    public IResourceProvider Resources { get => resources ?? HostServices.Resources; init => resources = value; }

    /// <summary>The file cache of the init call's configuration sections.</summary>
    public IFileDownloader Downloader { get => downloader ?? FileDownloader.Instance; init => downloader = value; }

    public IFirebaseAnalyticsSdk Firebase { get => firebase ?? VendorSdks.Firebase; init => firebase = value; }

    public IAppsFlyerSdk AppsFlyerSdk { get => appsFlyerSdk ?? VendorSdks.AppsFlyer; init => appsFlyerSdk = value; }

    public IAdjustSdk AdjustSdk { get => adjustSdk ?? VendorSdks.Adjust; init => adjustSdk = value; }

    /// <summary>The attribution manager of AppsFlyer the facade's tracker starts; the shared one unless set.</summary>
    public Func<AppsFlyerManager> AppsFlyer { get => appsFlyer ?? (() => SDKCore.AppsFlyer); init => appsFlyer = value; }

    /// <summary>The Adjust manager the facade's tracker starts; the shared one unless set.</summary>
    public Func<IAdjustManager> Adjust { get => adjust ?? (() => SDKCore.Adjust); init => adjust = value; }

    /// <summary>The crash reporter that becomes ready when the analytics SDK's dependency check ends.</summary>
    public ICrashReporting CrashReporting { get => crashReporting ?? Quorvanta.Analytics.CrashReporting.Current; init => crashReporting = value; }

    /// <summary>The device push token, asked the given number of times a second apart; null when none came.</summary>
    public Func<int, Task<string?>> PushToken { get => pushToken ?? PushTokenUtils.GetAndroidPushToken; init => pushToken = value; }

    /// <summary>The install, device and carrier texts of the start-up events.</summary>
    public INativeDataLibrary NativeData { get => nativeData ?? DeviceLibraries.NativeData; init => nativeData = value; }

    public Func<Task<string>> AdvertisingId { get => advertisingId ?? IDFAHelper.GetAsync; init => advertisingId = value; }

    /// <summary>Milliseconds since the app's process was created.</summary>
    public Func<long> ProcessMilliseconds { get => processMilliseconds ?? StartupTime.GetTimeFromStartup; init => processMilliseconds = value; }
}
