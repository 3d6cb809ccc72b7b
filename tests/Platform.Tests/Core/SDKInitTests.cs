using Host;
using Host.Diagnostics;
using Host.Files;
using Host.Paths;
using Host.Preferences;
using Platform.Tests.Core.Logging;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.AssetBundles;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Rewards;
using Quorvanta.Core.Server;
using Quorvanta.Core.Stats;
using Support.Files;
using Support.Frames;
using Support.Logging;

namespace Platform.Tests.Core;

[Collection(ProcessWideLogLevel.Name)]
public sealed class SDKInitTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FrameDriver driver = new();
    private readonly PreferencesStore prefs = PreferencesStore.InMemory();
    private readonly List<string> started = new();
    private readonly LogLevel levelBefore = LoggerFactory.Default.Settings.LogLevel;
    private readonly CapturingLogger logger = new();
    private readonly SimpleStorage storage;

    public SDKInitTests()
    {
        SDK.UnitTestCleanup();
        HostServices.Preferences = prefs;
        HostServices.FrameLoop = driver.Loop;
        HostServices.DataFolder = new AppDataFolder(folder.Path);
        HostServices.Resources = new MemoryResources();
        Storage.Session = new StorageContainer(folder.Combine("SessionStorage"), JsonFiles.Default);
        Storage.Daily = new StorageContainer(folder.Combine("DailyStorage"), JsonFiles.Default);
        var json = new JsonFiles(new MemoryResources(), logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, driver.Clock, logger);
        SDK.RemoteConfig = new RemoteConfig(storage, NullPlatformEventLogger.Instance, logger, new StringDefaultValuesProvider("{}"));
        SDK.Stats = new SDKStats(prefs, () => "1.0.0", driver.Clock);
        SDK.LifecycleHelper = new AppLifecycleHelper(driver.Clock);
        SDK.AssetBundles = new RecordingBundles(started, storage);
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        LoggerFactory.Default.Settings.LogLevel = levelBefore;
        HostServices.Preferences = PreferencesStore.InMemory();
        HostServices.FrameLoop = new Host.Frames.FrameLoop();
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void InitStartsEveryServiceOnceInOrderWithoutWaitingForAny()
    {
        var analytics = new RecordingAnalytics
        {
            OnInit = () => started.Add("analytics with stats " + SDK.Stats.AppStartCount + (prefs.HasKey(DailyStorageCheck.LastTimeCheckedKey) ? " after storage" : " before storage")),
            OnStartupEvents = () => started.Add("start-up events"),
        };
        SDK.Analytics = analytics;
        var server = new RecordingGameServer(started);
        SDK.GameServer = server;
        SDK.Rewards = new RecordingRewards(started, server);
        var ads = new RecordingAds(started) { Never = true };
        SDK.Ads = ads;
        SDK.SetModule<IAnalytics>(RecordingPipeline(started));
        SDK.PushNotifications = new RecordingPush(started);

        driver.Loop.Start(() =>
        {
            SDK.Init();
            return Task.CompletedTask;
        });

        Assert.Equal(
            new[] { "analytics with stats 1 after storage", "game server", "rewards", "ads", "pipeline", "push", "asset bundles", "start-up events" },
            started);
        Assert.True(SDK.Initialized);
        Assert.False(ads.Completion.Task.IsCompleted);
        Assert.Equal(SDKPersistentObject.ObjectName, SDK.PersistentObject!.Name);
        Assert.True(((AppLifecycleHelper)SDK.LifecycleHelper).Behaviour!.IsLinked);
    }

    [Fact]
    public void ASecondInitLogsAndStartsNothing()
    {
        SDK.GameServer = new RecordingGameServer(started);
        SDK.Init();
        started.Clear();
        LoggerFactory.Default.Settings.LogLevel = LogLevel.Error;

        SDK.Init();

        Assert.Empty(started);
        Assert.Contains(hostLog.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("[QVZSDK] Already initialized", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("verbose", LogLevel.Verbose)]
    [InlineData("info", LogLevel.Info)]
    [InlineData("warning", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    [InlineData("Verbose", LogLevel.Error)]
    [InlineData("loud", LogLevel.Error)]
    public void TheRemoteLogLevelNameSetsTheLevelAndAnyOtherTextMeansError(string text, LogLevel expected)
    {
        LoggerFactory.Default.Settings.LogLevel = LogLevel.Info;
        SDK.RemoteConfig.SetLocalOverrides("{\"debug\":{\"log_level\":\"" + text + "\"}}");

        SDK.SetLogLevelFromRemoteConfig();

        Assert.Equal(expected, LoggerFactory.Default.Settings.LogLevel);
    }

    [Fact]
    public void WithoutARemoteLogLevelTheLevelStays()
    {
        LoggerFactory.Default.Settings.LogLevel = LogLevel.Warning;

        SDK.SetLogLevelFromRemoteConfig();

        Assert.Equal(LogLevel.Warning, LoggerFactory.Default.Settings.LogLevel);
    }

    [Fact]
    public void AStartThatThrowsIsLoggedAndTheLaterServicesStillStart()
    {
        SDK.Analytics = new RecordingAnalytics { OnInit = () => throw new InvalidOperationException("analytics broke") };
        SDK.GameServer = new RecordingGameServer(started);
        SDK.Rewards = new RecordingRewards(started, SDK.GameServer);
        SDK.Ads = new RecordingAds(started) { Throws = true };

        SDK.Init();

        Assert.Equal(new[] { "game server", "rewards", "ads", "asset bundles" }, started);
        Assert.Contains(hostLog.Exceptions(), e => e.Message == "analytics broke");
        Assert.Contains(hostLog.Exceptions(), e => e.Message == "ads broke");
    }

    [Fact]
    public void AnAdsManagerThatDoesNotStartItselfIsLeftAlone()
    {
        var ads = new RecordingAds(started) { AutoInit = false };
        SDK.Ads = ads;

        SDK.Init();

        Assert.DoesNotContain("ads", started);
    }

    [Fact]
    public void WithoutAppModulesThePackagesDefaultsAreRegisteredOnceAndAMakersDefaultTakesThePipelinesPlace()
    {
        Assert.Same(Module.Ads, SDK.Ads);
        var builtIn = Assert.IsType<AnalyticsPipeline>(SDK.GetModule<IAnalytics>());
        Assert.Same(builtIn, SDK.GetModule<IAnalytics>());
        Assert.False(builtIn.Initialized);

        SDK.SetModule<IAnalytics>(null);
        var pipeline = RecordingPipeline(started);
        SDK.RegisterDefaultModule<IAnalytics>(() => pipeline);

        Assert.Same(pipeline, SDK.GetModule<IAnalytics>());
    }

    [Fact]
    public void ServicesReadBeforeInitAreTheOnesInitStarts()
    {
        var server = SDK.GameServer;
        var remote = SDK.RemoteConfig;

        SDK.Init();

        Assert.Same(server, SDK.GameServer);
        Assert.Same(remote, SDK.RemoteConfig);
    }

    [Fact]
    public void TheDefaultDesktopRunHasNoGameServerAndSaysSoOnce()
    {
        driver.Loop.Start(() =>
        {
            SDK.Init();
            return Task.CompletedTask;
        });
        driver.StepFor(TimeSpan.FromMinutes(5));

        Assert.Single(hostLog.Texts, text => text == GameServerConfigSource.OfflineLine);
        Assert.Null(SDK.GameServer.InitLoopTask);
        Assert.False(SDK.GameServer.InitCallTask.IsCompleted);
        Assert.DoesNotContain(hostLog.Lines, line => line.Severity == HostLogSeverity.Exception);
    }

    [Fact]
    public void InEditModeNoPersistentObjectIsMadeAndTheHelperHearsNothingFromTheHost()
    {
        SDKCore.UnitTestMode = UnitTestMode.EditMode;
        try
        {
            var ticks = 0;
            SDK.LifecycleHelper.FrameTick += _ => ticks++;

            SDK.Init();
            driver.Step(3);

            Assert.Null(SDK.PersistentObject);
            Assert.Equal(0, ticks);
        }
        finally
        {
            SDKCore.UnitTestMode = UnitTestMode.NotUnitTest;
        }
    }

    [Fact]
    public void TheDefaultCrashMetadataNamesTheInstallAndTheDevice()
    {
        SDK.Init();
        driver.Step(2);

        Assert.Equal(SDK.GameServer.ExternalId, CrashReporter.UserMetadata["external_id"]);
        Assert.True(CrashReporter.UserMetadata.ContainsKey("idfv"));
        Assert.Equal("0.00 b", CrashReporter.UserMetadata["free_disk_space"]);
        Assert.True(CrashReporter.UserMetadata.ContainsKey("idfa"));
    }

    [Fact]
    public void RetryCooldownsAreScaledAndCappedAndACancelledOneEndsQuietly()
    {
        var timer = new Quorvanta.Core.Retry.RetryCooldownTimer(driver.Clock, () => 1000f);
        Assert.Equal(30_000, timer.Milliseconds(30, 120));
        Assert.Equal(120_000, timer.Milliseconds(500, 120));
        var scaled = new Quorvanta.Core.Retry.RetryCooldownTimer(driver.Clock, () => 10f);
        Assert.Equal(300, scaled.Milliseconds(30, 120));
        Assert.Equal(1_200, scaled.Milliseconds(500, 120));

        using var cancel = new CancellationTokenSource();
        var wait = driver.Loop.Start(() => timer.Wait(30, 120, cancel));
        cancel.Cancel();
        driver.Step();
        Assert.True(wait.IsCompletedSuccessfully);
    }

    private sealed class RecordingGameServer(List<string> started) : GameServer(null, new GameServerServices { LoadConfig = () => null })
    {
        public override void Init() => started.Add("game server");
    }

    private sealed class RecordingRewards(List<string> started, GameServer server) : RewardsManager(server, null, null)
    {
        public override void Init() => started.Add("rewards");
    }

    private sealed class RecordingBundles(List<string> started, SimpleStorage storage) : AssetBundleManager(null, storage, null, null, null, null)
    {
        public override void Init() => started.Add("asset bundles");
    }

    private sealed class RecordingAds(List<string> started) : IAdManager
    {
        public TaskCompletionSource Completion { get; } = new();

        public bool Never { get; init; }

        public bool Throws { get; init; }

        public bool AutoInit { get; set; } = true;

        public bool Initialized { get; private set; }

        public bool DebugLogsEnabled { get; set; }

        public AdStats Stats { get; } = new(() => PreferencesStore.InMemory());

        public AdsConfig Config { get; } = new();

        public bool HasCachedRewardedVideo() => false;

        public Task Init()
        {
            started.Add("ads");
            if (Throws)
            {
                throw new InvalidOperationException("ads broke");
            }

            Initialized = true;
            return Never ? Completion.Task : Task.CompletedTask;
        }

        // The show side plays no part in the SDK's start order; these members only complete the interface.
        public bool IsShowingAd => false;

        public bool HasCachedInterstitial => false;

        public event EventHandler<AdWillBeShownEventArgs>? AdWillBeShown { add { } remove { } }

        public event EventHandler<AdWasShownEventArgs>? AdWasShown { add { } remove { } }

        public event EventHandler<AdWillBeShownEventArgs>? InterstitialWillBeShown { add { } remove { } }

        public event EventHandler<AdWasShownEventArgs>? InterstitialWasShown { add { } remove { } }

        public event EventHandler<AdWillBeShownEventArgs>? RewardedVideoWillBeShown { add { } remove { } }

        public event EventHandler<AdWasShownEventArgs>? RewardedVideoWasShown { add { } remove { } }

        public void RegisterCustomCounter(string key, Func<int> valueAccessFunc)
        {
        }

        public void UnregisterCustomCounter(string key)
        {
        }

        public void RegisterCustomInterstitialRestriction(string analyticsKey, Func<string, bool> restriction)
        {
        }

        public void UnregisterCustomInterstitialRestriction(string analyticsKey)
        {
        }

        public void RequestInterstitial()
        {
        }

        public void RequestRewardedVideo()
        {
        }

        public AdShowResult ShowInterstitial(string placement, Dictionary<string, object?>? customAnalyticsParams) => AdShowResult.Fail;

        public AdShowResult ShowRewardedVideo(string placement, Dictionary<string, object?>? customAnalyticsParams) => AdShowResult.Fail;

        public IDelayedAdWrapper? TryGetDelayedInterstitialWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams) => null;

        public IDelayedAdWrapper? TryGetDelayedRewardedWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams) => null;

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void ShowDebugScreen()
        {
        }

        public BannerType GetBannerType() => BannerType.Banner;

        public void ShowMediationDebugger()
        {
        }
    }

    // A real pipeline whose one sink notes when the pipeline's start reached it.
    private static IAnalytics RecordingPipeline(List<string> started) =>
        new AnalyticsBuilder(new ScriptedAnalyticsProxy()).WithGlobalSinks([new RecordingSink(started)]).Build();

    private sealed class RecordingSink(List<string> started) : IAnalyticsSink
    {
        public void Initialize() => started.Add("pipeline");

        public void SendEvent(AnalyticsEvent analyticsEvent)
        {
        }
    }

    private sealed class RecordingPush(List<string> started) : IPushNotifications
    {
        public event Action<NotificationData> OnPushNotificationOpened
        {
            add { }
            remove { }
        }

        public event Action<PermissionStatus> OnPermissionStatusChanged
        {
            add { }
            remove { }
        }

        public string? PushToken => null;

        public string? UserId => null;

        public PermissionStatus PermissionStatus => PermissionStatus.NotDetermined;

        public IPushNotificationsAnalyticsDelegate AnalyticsDelegate { get; set; } = new DefaultAnalyticsDelegate(() => NullPlatformEventLogger.Instance);

        public void Init() => started.Add("push");

        public void SetupCategories(IEnumerable<CategoryRequest>? categories)
        {
        }

        public string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest) => [];

        public void Cancel(string id)
        {
        }

        public void CancelAll()
        {
        }

        public Task<bool> AskForPermissionsAsync() => Task.FromResult(false);
    }
}
