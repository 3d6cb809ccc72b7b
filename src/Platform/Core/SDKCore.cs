using Host;
using Quorvanta.Analytics;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Retry;
using Quorvanta.Core.Rewards;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;

namespace Quorvanta.Core;

/// <summary>
/// The platform's shared state: every long-lived service, each made on first use and replaceable (by the app
/// or a test) before or after <see cref="SDK.Init"/>; the module registry; the retry cooldown and crash metadata.
/// Main thread only.
/// </summary>
public static class SDKCore
{
    private static readonly Dictionary<Type, object> modules = new();

    private static SDKStats? stats;
    private static RemoteConfig? remoteConfig;
    private static IPlatformAnalytics? analytics;
    private static AppsFlyerManager? appsFlyer;
    private static IAdjustManager? adjust;
    private static IRevenueTracker? revenueTracker;
    private static IAdRevenueTracker? adRevenueTracker;
    private static RewardsManager? rewardsManager;
    private static GameServer? gameServer;
    private static DataRegulationsManager? dataRegulations;
    private static IAppLifecycleHelper? lifecycleHelper;
    private static IInitCallDeviceInfo? deviceInfo;
    private static IRetryCooldown? cooldown;
    private static SDKSettings? settings;

    public static SDKStats Stats { get => stats ??= new SDKStats(); set => stats = value; }

    public static RemoteConfig RemoteConfig { get => remoteConfig ??= new RemoteConfig(); set => remoteConfig = value; }

    public static IPlatformAnalytics Analytics { get => analytics ??= new Quorvanta.Analytics.Analytics(); set => analytics = value; }

    public static AppsFlyerManager AppsFlyer { get => appsFlyer ??= new AppsFlyerManager(); set => appsFlyer = value; }

    /// <summary>The Adjust manager; the do-nothing one when the build has no Adjust app token.</summary>
    public static IAdjustManager Adjust { get => adjust ??= AdjustManager.CreateShared(new AnalyticsServices()); set => adjust = value; }

    public static IRevenueTracker RevenueTracker { get => revenueTracker ??= new RevenueTracker(); set => revenueTracker = value; }

    public static IAdRevenueTracker AdRevenueTracker { get => adRevenueTracker ??= new AdRevenueTracker(); set => adRevenueTracker = value; }

    public static RewardsManager Rewards { get => rewardsManager ??= new RewardsManager(); set => rewardsManager = value; }

    public static GameServer GameServer { get => gameServer ??= new GameServer(); set => gameServer = value; }

    public static DataRegulationsManager DataRegulations { get => dataRegulations ??= new DataRegulationsManager(); set => dataRegulations = value; }

    public static IAppLifecycleHelper LifecycleHelper { get => lifecycleHelper ??= new AppLifecycleHelper(); set => lifecycleHelper = value; }

    /// <summary>The device facts sent with every init call.</summary>
    public static IInitCallDeviceInfo DeviceInfo { get => deviceInfo ??= new PlatformInitCallDeviceInfo(); set => deviceInfo = value; }

    /// <summary>The waits between server retries, on the system clock scaled by <see cref="CooldownScale"/>.</summary>
    public static IRetryCooldown Cooldown
    {
        get => cooldown ??= new RetryCooldownTimer(TimeProvider.System, () => CooldownScale);
        set => cooldown = value;
    }

    public static SDKSettings Settings => settings ??= SDKSettings.Load(HostServices.Resources, Environment.GetEnvironmentVariable);

    /// <summary>The platform's object on the host, made by <see cref="SDK.Init"/>.</summary>
    public static SDKPersistentObject? PersistentObject { get; internal set; }

    public static UnitTestMode UnitTestMode { get; set; } = UnitTestMode.NotUnitTest;

    public static bool Initialized { get; internal set; }

    /// <summary>The milliseconds one cooldown second lasts.</summary>
    public static float CooldownScale { get; set; } = 1000f;

    /// <summary>The registered module of type <typeparamref name="T"/>, or null.</summary>
    public static T? GetModule<T>()
        where T : class =>
        modules.TryGetValue(typeof(T), out var module) ? module as T : null;

    public static void SetModule<T>(T? module)
        where T : class
    {
        if (module is null)
        {
            modules.Remove(typeof(T));
        }
        else
        {
            modules[typeof(T)] = module;
        }
    }

    /// <summary>Sets the pair as user metadata of the host's crash reporter at once, and on the crash-reporting SDK once it is ready.</summary>
    public static void SetCrashMetadata(string key, string value) => CrashMetadata.Set(key, value);

    /// <summary>Waits min(seconds, maxCooldown) cooldown seconds; always completes normally.</summary>
    public static Task RetryCooldown(float seconds, float maxCooldown, CancellationTokenSource? cancellation = null) =>
        Cooldown.Wait(seconds, maxCooldown, cancellation);

    /// <summary>
    /// Forgets the services and modules, stops the init loop, destroys the persistent object, and makes
    /// cooldowns last a hundredth of their normal length.
    /// </summary>
    public static void UnitTestCleanup()
    {
        gameServer?.Stop();
        lifecycleHelper = null;
        settings = null;
        stats = null;
        remoteConfig = null;
        analytics = null;
        appsFlyer = null;
        adjust = null;
        revenueTracker = null;
        adRevenueTracker = null;
        VendorSdks.Reset();
        gameServer = null;
        rewardsManager = null;
        dataRegulations = null;
        deviceInfo = null;
        cooldown = null;
        modules.Clear();
        PersistentObject?.Dispose();
        PersistentObject = null;
        Initialized = false;
        CooldownScale = 10f;
    }
}
