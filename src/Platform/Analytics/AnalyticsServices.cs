using Host;
using Host.Build;
using Host.Network;
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;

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
}
