using Host;
using Host.Diagnostics;
using Host.Logging;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Consent;
using Quorvanta.Core.AssetBundles;
using Quorvanta.Analytics;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Display;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Rewards;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;

namespace Quorvanta.Core;

/// <summary>
/// The platform's facade. Every service is made on first use, so the app can read remote configuration and
/// register its handlers before the platform starts; <see cref="Init"/> then starts them once, in a fixed order,
/// waiting for none of them. Main thread only.
/// </summary>
public static class SDK
{
    private static readonly Dictionary<Type, Func<object?>> defaultModules = new();

    private static IPushNotifications? pushNotifications;
    private static AssetBundleManager? assetBundles;

    public static SDKStats Stats { get => SDKCore.Stats; set => SDKCore.Stats = value; }

    public static RemoteConfig RemoteConfig { get => SDKCore.RemoteConfig; set => SDKCore.RemoteConfig = value; }

    public static IPlatformAnalytics Analytics { get => SDKCore.Analytics; set => SDKCore.Analytics = value; }

    public static AppsFlyerManager AppsFlyer { get => SDKCore.AppsFlyer; set => SDKCore.AppsFlyer = value; }

    public static IAdjustManager Adjust { get => SDKCore.Adjust; set => SDKCore.Adjust = value; }

    public static IRevenueTracker RevenueTracker { get => SDKCore.RevenueTracker; set => SDKCore.RevenueTracker = value; }

    public static RewardsManager Rewards { get => SDKCore.Rewards; set => SDKCore.Rewards = value; }

    public static GameServer GameServer { get => SDKCore.GameServer; set => SDKCore.GameServer = value; }

    public static DataRegulationsManager DataRegulations { get => SDKCore.DataRegulations; set => SDKCore.DataRegulations = value; }

    public static IAppLifecycleHelper LifecycleHelper { get => SDKCore.LifecycleHelper; set => SDKCore.LifecycleHelper = value; }

    public static SDKSettings Settings => SDKCore.Settings;

    /// <summary>True once <see cref="Init"/> has begun.</summary>
    public static bool Initialized => SDKCore.Initialized;

    public static SDKPersistentObject? PersistentObject => SDKCore.PersistentObject;

    public static IAdManager Ads { get => GetModule<IAdManager>()!; set => SetModule(value); }

    public static IPushNotifications PushNotifications
    {
        get => pushNotifications ??= PushNotificationsFactory.Create();
        set => pushNotifications = value;
    }

    public static AssetBundleManager AssetBundles { get => assetBundles ??= new AssetBundleManager(); set => assetBundles = value; }

    public static ILogger Logger => LoggerFactory.Default.GetDefaultLogger();

    /// <summary>
    /// Starts the platform once: the log level from remote configuration, the persistent host object, storage,
    /// then stats, analytics, the game server (whose init loop runs on by itself), rewards, and the modules (ads,
    /// the analytics pipeline, push notifications, asset bundles); then the start-up events and the crash
    /// metadata. A start that fails is logged and the next one runs.
    /// </summary>
    public static void Init()
    {
        if (SDKCore.Initialized)
        {
            Logger.Error?.Log("[QVZSDK] Already initialized");
            return;
        }

        SetLogLevelFromRemoteConfig();
        Logger.Info?.Log("[QVZSDK] Init");
        SDKCore.Initialized = true;
        QVZScreen.RemoteConfig = RemoteConfig;
        if (SDKCore.UnitTestMode != UnitTestMode.EditMode)
        {
            var persistent = SDKPersistentObject.Create(HostServices.FrameLoop);
            SDKCore.PersistentObject = persistent;
            if (LifecycleHelper is AppLifecycleHelper helper)
            {
                helper.Init(persistent.Behaviour);
            }
        }

        Run(() => Storage.Init(LifecycleHelper), "storage");
        _ = InitModule(Stats, () => Stats.Init());
        _ = InitModule(Analytics, () => Analytics.Init());
        _ = InitModule(GameServer, () => GameServer.Init());
        _ = InitModule(Rewards, () => Rewards.Init());
        InitModules();
        Run(Analytics.LogStartupEvents, "start-up events");
        _ = SetDefaultCrashMetadata();
    }

    /// <summary>The registered module of type T; when there is none, a default one is made, registered and returned (possibly none).</summary>
    public static T? GetModule<T>()
        where T : class
    {
        if (SDKCore.GetModule<T>() is { } module)
        {
            return module;
        }

        var created = CreateDefaultModule<T>();
        SDKCore.SetModule(created);
        return created;
    }

    public static void SetModule<T>(T? module)
        where T : class =>
        SDKCore.SetModule(module);

    /// <summary>The ads package's shared manager for the ads interface, the default pipeline for analytics unless a maker registered one, a registered maker's module for others, else none.</summary>
    public static T? CreateDefaultModule<T>()
        where T : class
    {
        if (typeof(T) == typeof(IAdManager))
        {
            return Module.Ads as T;
        }

        if (typeof(T) == typeof(IAnalytics) && !defaultModules.ContainsKey(typeof(T)))
        {
            try
            {
                return Quorvanta.Analytics.Pipeline.SDKModule.Analytics as T;
            }
            catch (Exception exception)
            {
                // Start-up goes on without the pipeline; telemetry then only measures and logs.
                HostLog.Exception(exception, "[QVZSDK] The analytics pipeline could not be made");
                return null;
            }
        }

        return defaultModules.TryGetValue(typeof(T), out var create) ? create() as T : null;
    }

    /// <summary>How a module package supplies its default module (the analytics pipeline does so for <see cref="IAnalytics"/>).</summary>
    public static void RegisterDefaultModule<T>(Func<T?> create)
        where T : class =>
        defaultModules[typeof(T)] = create ?? throw new ArgumentNullException(nameof(create));

    /// <summary>
    /// Starts one module: an <see cref="ISDKModule"/> by its own <see cref="ISDKModule.Init"/> when it starts
    /// itself, anything else by <paramref name="fallbackInit"/>. A failure goes to the host's exception log and the
    /// task still completes normally.
    /// </summary>
    public static async Task InitModule(object? module, Action? fallbackInit)
    {
        try
        {
            if (module is ISDKModule sdkModule)
            {
                if (sdkModule.AutoInit)
                {
                    await sdkModule.Init();
                }
            }
            else
            {
                fallbackInit?.Invoke();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK] A platform service failed to start");
        }
    }

    /// <summary>Registers the default ads and analytics modules the app did not provide, then starts the four modules.</summary>
    public static void InitModules()
    {
        GetModule<IAdManager>();
        GetModule<IAnalytics>();
        _ = InitModule(Ads, null);
        var pipeline = GetModule<IAnalytics>();
        _ = InitModule(pipeline, pipeline is null ? null : pipeline.Init);
        _ = InitModule(PushNotifications, () => PushNotifications.Init());
        _ = InitModule(AssetBundles, () => AssetBundles.Init());
    }

    /// <summary>Applies "debug/log_level" ("error", "warning", "info", "verbose"; anything else is error) when it is set.</summary>
    public static void SetLogLevelFromRemoteConfig()
    {
        var text = RemoteConfig.GetString("debug/log_level");
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        LoggerFactory.Default.Settings.LogLevel = text switch
        {
            "warning" => LogLevel.Warning,
            "info" => LogLevel.Info,
            "verbose" => LogLevel.Verbose,
            _ => LogLevel.Error,
        };
        Logger.Info?.Log("[QVZSDK] Custom log level \"" + text + "\"");
    }

    /// <summary>The install's ids and the disk space as crash metadata, then the advertising id once known.</summary>
    public static async Task SetDefaultCrashMetadata()
    {
        try
        {
            SetCrashMetadata("external_id", GameServer.ExternalId);
            SetCrashMetadata("idfv", SDKCore.DeviceInfo.DeviceId);
            CrashReporter.SetUserMetadata("total_disk_space", FileSystem.GetTotalDiskSpacePretty());
            CrashReporter.SetUserMetadata("free_disk_space", FileSystem.GetFreeDiskSpacePretty());
            SetCrashMetadata("idfa", await SDKCore.DeviceInfo.GetAdvertisingIdAsync());
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK] The crash metadata could not be set");
        }
    }

    public static void SetCrashMetadata(string key, string value) => SDKCore.SetCrashMetadata(key, value);

    public static Task RetryCooldown(float seconds, float maxCooldown, CancellationTokenSource? cancellation = null) =>
        SDKCore.RetryCooldown(seconds, maxCooldown, cancellation);

    /// <summary>Forgets everything <see cref="Init"/> and first use made, for tests; see <see cref="SDKCore.UnitTestCleanup"/>.</summary>
    public static void UnitTestCleanup()
    {
        SDKCore.UnitTestCleanup();
        pushNotifications = null;
        PushNotificationLibraries.Reset();
        assetBundles = null;
        defaultModules.Clear();
        Quorvanta.Analytics.Pipeline.AnalyticsPipeline.ResetShared();
        Quorvanta.Analytics.Telemetry.Reset();

        // A test's next data folder must not read the last one's stored remote configuration.
        Persistence.SimpleStorage.ResetInstance();
        Module.Reset();
        GoogleCMP.Reset();
        QVZScreen.RemoteConfig = null;
    }

    private static void Run(Action start, string what)
    {
        try
        {
            start();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK] The " + what + " failed to start");
        }
    }
}
