using System.Globalization;
using Quorvanta.Ads.Debug;
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The platform's ads manager: starts the providers (after the first remote fetch on a first start), keeps their
/// slots loaded, orders the candidates of each show, asks the placement rules, shows interstitials (singly or in
/// back-to-back pairs) and rewarded videos, logs the ad funnel and reports revenue. Everything runs on the host's
/// main thread.
/// </summary>
public class AdManager : IAdManager
{
    public const string AdProviderNameOverridePrefsKey = "QVZ_AdManager_AdProviderNameOverride";
    public const string DebugLogsKey = "QVZ_AdManager_EnableDebugLogs";
    public const string MilestonesRemoteConfigKey = "analytics_milestones";
    public const string PackageVersion = "4.3.1";
    public const string InterstitialPrefetchDelayKey = "ads_interstitial_prefetch_delay";
    public const string RewardedPrefetchDelayKey = "ads_rewarded_video_prefetch_delay";
    public const string InterstitialEnabledKey = "ads_interstitial_enabled";
    public const string RewardedEnabledKey = "ads_rewarded_video_enabled";
    public const string PostBidMediation = "google_postbid";

    private const string Tag = "[QVZSDK][Ads] ";

    private readonly AdsConfigManager adsConfigManager;
    private readonly List<IAdSlotLoader> rootInterstitialLoaders = new();
    private readonly List<IAdSlotLoader> rootRewardedVideoLoaders = new();
    private readonly Dictionary<string, int> impressionsBeforeBackToBack = new();
    private Task? initTask;
    private IAdSlotLoader? postbidInterstitialLoader;
    private IAdSlotLoader? postbidRewardedVideoLoader;
    private IAdUnitSelector? interstitialSelector;
    private IAdUnitSelector? rewardedVideoSelector;
    private float interstitialRequestAt;
    private float rewardedRequestAt = 10f;
    private bool bannerShouldBeShown;

    public AdManager()
        : this(new AdManagerServices())
    {
    }

    public AdManager(AdManagerServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        AnalyticsHelper = new AnalyticsHelper(this);
        Stats = new AdStats(() => Services.Preferences);
        adsConfigManager = new AdsConfigManager(this);
        AdProviderFactory = new DefaultAdProviderFactory(services.RemoteConfig, services.Preferences, services.Logger, () => services.MaxSdk);
        InterstitialController = new DefaultInterstitialController(adsConfigManager);
        BannerController = new DefaultBannerController(adsConfigManager);
        AdBlocker = new DefaultAdBlocker();
        FrameRoutineHelper = new FrameRoutineHelper(() => Services.Loop);
        services.RemoteConfig.Updated += ReloadRemoteSettings;
        ReloadRemoteSettings();
    }

    public event Action? InitializeCompleted;

    public event EventHandler<AdWillBeShownEventArgs>? AdWillBeShown;

    public event EventHandler<AdWasShownEventArgs>? AdWasShown;

    public event EventHandler<AdWillBeShownEventArgs>? InterstitialWillBeShown;

    public event EventHandler<AdWasShownEventArgs>? InterstitialWasShown;

    public event EventHandler<AdWillBeShownEventArgs>? RewardedVideoWillBeShown;

    public event EventHandler<AdWasShownEventArgs>? RewardedVideoWasShown;

    /// <summary>The lifetime impression counts at which a milestone event is logged.</summary>
    public static IReadOnlyList<int> LifetimeImpressionCountToSendEvent { get; } = [5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150];

    /// <summary>The interstitial milestones: remote "analytics_milestones" → "Ad_Impression_Interstitial" replaces the built-in list whole.</summary>
    public IReadOnlyList<int> InterstitialLifetimeImpressionCountToSendEvent { get; private set; } = LifetimeImpressionCountToSendEvent;

    /// <summary>Seconds a first start waits for the first remote fetch before it starts the providers without it.</summary>
    public int MediationInitMaxDelay { get; set; } = 20;

    public AdManagerServices Services { get; }

    public bool AutoInit { get; set; } = true;

    public bool Initialized { get; private set; }

    public bool IsShowingAd { get; private set; }

    public AdStats Stats { get; }

    public AnalyticsHelper AnalyticsHelper { get; }

    /// <summary>The current ads configuration, read through its manager at each use.</summary>
    public AdsConfig Config => adsConfigManager.Config;

    public AdsConfigManager AdsConfigManager => adsConfigManager;

    public IAdProviderFactory AdProviderFactory { get; set; }

    /// <summary>The mediation provider; none until start-up has made it.</summary>
    public AdProvider? MediationProvider { get; protected set; }

    /// <summary>The post-bid provider; none until start-up has made it.</summary>
    public AdProvider? PostBidProvider { get; protected set; }

    /// <summary>The test-ad provider; none until start-up has made it, and none where the platform has no test ads.</summary>
    public AdProvider? FakeProvider { get; protected set; }

    /// <summary>The direct (house) provider; none until start-up has made it, and none when the game has no house ads.</summary>
    public AdProvider? QuorvantaProvider { get; protected set; }

    /// <summary>Every interstitial slot loader, in the order the selectors walk them.</summary>
    public List<IAdSlotLoader> InterstitialAdSlots { get; } = new();

    /// <summary>Every rewarded slot loader: the mediation slot, then the post-bid slot.</summary>
    public List<IAdSlotLoader> RewardedVideoAdSlots { get; } = new();

    /// <summary>The loaders a request starts; post-bid and child slots are started by their parent's load.</summary>
    public IReadOnlyList<IAdSlotLoader> RootInterstitialLoaders => rootInterstitialLoaders;

    public IReadOnlyList<IAdSlotLoader> RootRewardedVideoLoaders => rootRewardedVideoLoaders;

    /// <summary>Runs the loaders' retry waits and the start-up delays on the host's frame loop.</summary>
    public FrameRoutineHelper FrameRoutineHelper { get; }

    public IInterstitialController InterstitialController { get; set; }

    public IBannerController BannerController { get; set; }

    public IAdBlocker AdBlocker { get; set; }

    public IAdUnitSelector? InterstitialSelector => interstitialSelector;

    public IAdUnitSelector? RewardedVideoSelector => rewardedVideoSelector;

    public float BannerCpmFloor { get; private set; } = CpmFloorProvider.NoFloor;

    public DateTime InterstitialShownTime { get; private set; }

    public Dictionary<string, object?> InterstitialCustomAnalyticsParams { get; private set; } = new();

    public DateTime RewardedShownTime { get; private set; }

    public Dictionary<string, object?> RewardedCustomAnalyticsParams { get; private set; } = new();

    public bool InterstitialAdsAvailable => Services.RemoteConfig.GetBoolWithExplicitDefaultValue(InterstitialEnabledKey, true);

    public bool RewardedVideoAdsAvailable => Services.RemoteConfig.GetBoolWithExplicitDefaultValue(RewardedEnabledKey, true);

    public int InterstitialRequestCount => Stats.InterstitialRequestCount;

    public int InterstitialShowCount => Stats.InterstitialShowCount;

    public int InterstitialShowSuccessCount => Stats.InterstitialShowSuccessCount;

    public int RewardedRequestCount => Stats.RewardedRequestCount;

    public int RewardedShowCount => Stats.RewardedShowCount;

    public int RewardedShowSuccessCount => Stats.RewardedShowSuccessCount;

    public bool DebugLogsEnabled
    {
        get => Services.Preferences.GetBool(DebugLogsKey, false);
        set => Services.Preferences.SetBool(DebugLogsKey, value);
    }

    public bool HasCachedInterstitial => SelectInterstitialAdUnit(null, false) is { Count: > 0 } units && units[0].IsLoaded;

    /// <summary>Whether the rewarded video that a show would pick now is loaded.</summary>
    public virtual bool HasCachedRewardedVideo() => SelectRewardedVideoAdUnit(null) is { Count: > 0 } units && units[0].IsLoaded;

    /// <summary>Starts the ads once; every later call shares the first call's task, faulted when start-up failed.</summary>
    public virtual Task Init()
    {
        if (initTask is not null)
        {
            return initTask;
        }

        Services.Logger.Info?.Log(Tag + "Init " + PackageVersion);
        Services.Lifecycle.PauseChanged += OnPauseChanged;
        initTask = StartGuarded();
        return initTask;
    }

    /// <summary>The post-bid provider over the post-bid plugin.</summary>
    protected virtual AdProvider? CreatePostbidAdProvider() => new GoogleAdProvider(Services.GoogleAds);

    /// <summary>The always-available test ads, first in line while they are switched on.</summary>
    protected virtual AdProvider? CreateFakeAdProvider() => new FakeAdProvider();

    protected virtual AdProvider? CreateQuorvantaAdProvider() => new QuorvantaAdProvider();

    protected virtual void OnInitialized() => InitializeCompleted?.Invoke();

    /// <summary>
    /// A new interstitial unit for a server-controlled slot: of the post-bid provider when the mediation names it,
    /// otherwise of the mediation provider.
    /// </summary>
    public IAdUnit GetInterstitialAdUnit(string? mediation, string? adUnitId, string tag, IAdUnitSettings settings)
    {
        var provider = PostBidProvider is { } postBid && string.Equals(mediation, postBid.Name, StringComparison.Ordinal)
            ? postBid
            : MediationProvider ?? throw new InvalidOperationException("The ad manager has no mediation provider yet.");
        return provider.GetInterstitialAdUnit(adUnitId, tag, settings);
    }

    public void RegisterCustomCounter(string key, Func<int> valueAccessFunc) => adsConfigManager.RegisterCustomCounter(key, valueAccessFunc);

    public void UnregisterCustomCounter(string key) => adsConfigManager.UnregisterCustomCounter(key);

    public void RegisterCustomInterstitialRestriction(string analyticsKey, Func<string, bool> restriction) =>
        adsConfigManager.RegisterInterstitialRestriction(analyticsKey, restriction);

    public void UnregisterCustomInterstitialRestriction(string analyticsKey) => adsConfigManager.UnregisterInterstitialRestriction(analyticsKey);

    public virtual void RequestInterstitial()
    {
        if (!Initialized)
        {
            Services.Logger.Warning?.Log(Tag + "RequestInterstitial was called before initialization completed");
            return;
        }

        foreach (var loader in rootInterstitialLoaders)
        {
            loader.Load();
        }
    }

    public virtual void RequestRewardedVideo()
    {
        if (!Initialized)
        {
            Services.Logger.Warning?.Log(Tag + "RequestRewardedVideo was called before initialization completed");
            return;
        }

        foreach (var loader in rootRewardedVideoLoaders)
        {
            loader.Load();
        }
    }

    public virtual AdShowResult ShowInterstitial(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = CreateInterstitialAdData(placement, customAnalyticsParams);
        if (!InterstitialController.ShouldShowForPlacement(placement, adData.AdUnit?.AdInfo))
        {
            return ProcessInterstitialFailure(AdFailureReasons.ShouldShowCheckFailed);
        }

        return ShowInterstitialInternal(adData);
    }

    public virtual AdShowResult ShowRewardedVideo(string placement, Dictionary<string, object?>? customAnalyticsParams) =>
        ShowRewardedVideoInternal(CreateRewardedAdData(placement, customAnalyticsParams));

    public IDelayedAdWrapper? TryGetDelayedInterstitialWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = CreateInterstitialAdData(placement, customAnalyticsParams);
        var allowed = InterstitialController.ShouldShowForPlacement(placement, adData.AdUnit?.AdInfo);
        var cached = HasCachedInterstitial;
        return allowed && cached ? new DelayedInterstitialWrapper(this, adData) : null;
    }

    public IDelayedAdWrapper? TryGetDelayedRewardedWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = CreateRewardedAdData(placement, customAnalyticsParams);
        return HasCachedRewardedVideo() ? new DelayedRewardedWrapper(this, adData) : null;
    }

    /// <summary>Shows the first candidate of prepared request data, without asking the placement rules.</summary>
    public AdShowResult ShowInterstitialInternal(AdData adData)
    {
        ArgumentNullException.ThrowIfNull(adData);
        var unit = adData.AdUnit;
        Stats.InterstitialShowCount++;
        var parameters = adData.CustomAnalyticsParams;
        parameters["count"] = Stats.InterstitialShowCount;
        parameters["placement"] = adData.Placement;
        parameters["funnel_id"] = unit?.FunnelId;
        InterstitialCustomAnalyticsParams = parameters;
        LogEvent(AnalyticEvents.AdCallInterstitial, new Dictionary<string, object?>(parameters));
        var failure = CheckShowable(unit, true);
        if (failure is not null)
        {
            return ProcessInterstitialFailure(failure, adData);
        }

        var adInfo = unit!.AdInfo;
        Raise(AdWillBeShown, new AdWillBeShownEventArgs(adData.Placement));
        Raise(InterstitialWillBeShown, new AdWillBeShownEventArgs(adData.Placement));
        AnalyticsHelper.SetAdUnitAnalyticsPayload(parameters, unit);
        LogEvent(AnalyticEvents.AdCachedInterstitial, AnalyticsHelper.CreateCachedInterstitialPayload(Stats.InterstitialShowCount, unit.FunnelId, adData.AdUnits!));
        LogEvent(AnalyticEvents.AdCallSuccessInterstitial, new Dictionary<string, object?>(parameters));
        var now = Services.Time.GetUtcNow().UtcDateTime;
        Services.SetCrashMetadata("ad_type", "interstitial");
        Services.SetCrashMetadata("interstitial_ts", now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Services.SetCrashMetadata("network", adInfo.NetworkName);
        Services.SetCrashMetadata("creative_id", adInfo.CreativeId ?? string.Empty);
        InterstitialShownTime = now;
        Stats.InterstitialShowSuccessCount++;
        // Only the second ad of a pair continues a pending request; anything else (a wrapper shown again) starts anew.
        var continuesPair = adData.Completion is { Task.IsCompleted: false };
        BeginFullScreen(!continuesPair);
        if (!continuesPair)
        {
            adData.Completion = new TaskCompletionSource<bool>();
        }

        SubscribeInterstitialHandlers(unit);
        if (!impressionsBeforeBackToBack.TryGetValue(adData.Placement, out var counter))
        {
            counter = BackToBackFrequency(adData.Placement);
            impressionsBeforeBackToBack[adData.Placement] = counter;
        }

        Services.Logger.Info?.Log(Tag + "Back to back interstitial counter is " + counter);
        Services.Logger.Info?.Log(Tag + "Show adunit " + unit);
        var pair = adData.AdUnits!.Count >= 2 && counter == 0;
        adsConfigManager.InterstitialWillBeShown(unit, adData.Placement);
        var completion = adData.Completion!;
        unit.Show(_ =>
        {
            if (pair)
            {
                FirstOfTwoFinished(adData);
            }
            else
            {
                InterstitialFinished(adData, adInfo);
            }
        });
        return new AdShowResult(true, adInfo, completion.Task);
    }

    /// <summary>Shows the first candidate of prepared rewarded request data.</summary>
    public AdShowResult ShowRewardedVideoInternal(AdData adData)
    {
        ArgumentNullException.ThrowIfNull(adData);
        var unit = adData.AdUnit;
        Stats.RewardedShowCount++;
        var parameters = adData.CustomAnalyticsParams;
        parameters["count"] = Stats.RewardedShowCount;
        parameters["placement"] = adData.Placement;
        parameters["funnel_id"] = unit?.FunnelId;
        RewardedCustomAnalyticsParams = parameters;
        LogEvent(AnalyticEvents.AdCallRewarded, new Dictionary<string, object?>(parameters));
        var failure = CheckShowable(unit, false);
        if (failure is not null)
        {
            return ProcessRewardedVideoFailure(failure);
        }

        var adInfo = unit!.AdInfo;
        Raise(AdWillBeShown, new AdWillBeShownEventArgs(adData.Placement));
        Raise(RewardedVideoWillBeShown, new AdWillBeShownEventArgs(adData.Placement));
        AnalyticsHelper.SetAdUnitAnalyticsPayload(parameters, unit);
        LogEvent(AnalyticEvents.AdCallSuccessRewarded, new Dictionary<string, object?>(parameters));
        var now = Services.Time.GetUtcNow().UtcDateTime;
        Services.SetCrashMetadata("ad_type", "rewarded");
        Services.SetCrashMetadata("rewarded_ts", now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Services.SetCrashMetadata("network", adInfo.NetworkName);
        Services.SetCrashMetadata("creative_id", adInfo.CreativeId ?? string.Empty);
        RewardedShownTime = now;
        Stats.RewardedShowSuccessCount++;
        BeginFullScreen(true);
        var completion = new TaskCompletionSource<bool>();
        UnsubscribeHandlers(unit);
        unit.OnShown += AdProvider_RewardedAdShown;
        unit.OnClicked += AdProvider_RewardedAdClicked;
        unit.OnHidden += AdProvider_RewardedAdHidden;
        unit.OnFailedToDisplay += AdProvider_RewardedAdFailedToDisplay;
        unit.Show(rewarded =>
        {
            Services.Logger.Info?.Log(Tag + "ShowRewardedVideo finished");
            AdBlocker.Disable();
            adsConfigManager.RewardedVideoShown(adData.Placement, unit);
            Services.SetCrashMetadata("successful_creative_id", adInfo.CreativeId ?? string.Empty);
            Services.Audio?.Resume();
            Raise(AdWasShown, new AdWasShownEventArgs(adData.Placement));
            Raise(RewardedVideoWasShown, new AdWasShownEventArgs(adData.Placement));
            IsShowingAd = false;
            completion.TrySetResult(rewarded);
        });
        return new AdShowResult(true, adInfo, completion.Task);
    }

    public AdShowResult ProcessInterstitialFailure(string reason)
    {
        Services.Logger.Warning?.Log(Tag + "ShowInterstitial failed. Reason: " + reason);
        return AdShowResult.Fail;
    }

    public AdShowResult ProcessRewardedVideoFailure(string reason)
    {
        Services.Logger.Warning?.Log(Tag + "ShowRewardedVideo failed. Reason: " + reason);
        return AdShowResult.Fail;
    }

    /// <summary>Whether the game last asked for the banner to be on screen (shown and not hidden since).</summary>
    public bool BannerShouldBeShown => bannerShouldBeShown;

    public virtual void ShowBanner() => ShowBanner(BannerController.BannerPosition);

    public void ShowBanner(BannerPosition position)
    {
        Services.Logger.Info?.Log(Tag + "ShowBanner(" + position + ")");
        BannerController.BannerPosition = position;
        bannerShouldBeShown = true;
        if (!Initialized)
        {
            return;
        }

        if (!BannerController.BannerEnabled)
        {
            Services.Logger.Info?.Log(Tag + "Banners are disabled by controller");
            return;
        }

        BannerCpmFloor = Config.BannerCpmFloor;
        MediationProvider?.ShowBanner(BannerController.BannerPosition, BannerCpmFloor);
    }

    public void HideBanner()
    {
        Services.Logger.Info?.Log(Tag + "HideBanner()");
        bannerShouldBeShown = false;
        if (Initialized)
        {
            MediationProvider?.HideBanner();
        }
    }

    public BannerType GetBannerType() => MediationProvider?.GetBannerType() ?? BannerType.Banner;

    public void ShowMediationDebugger() => MediationProvider?.ShowMediationDebugger();

    public void ShowDebugScreen() => DebugScreen.Show(this);

    /// <summary>Logs an Ad_* event with the mediation and memory keys.</summary>
    public void LogEvent(string eventName, Dictionary<string, object?>? payload) => AnalyticsHelper.LogEvent(eventName, payload);

    /// <summary>Reports one impression's revenue, in US dollars, under the mediation that served it.</summary>
    public void ProcessAdRevenue(AdInfo adInfo, string mediation, string adFormat)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        Services.RevenueTracker.TrackAdRevenue(new AdRevenueData
        {
            // A network that reports no revenue says -1: it earned nothing that can be counted, never a negative sum.
            Revenue = AnalyticsHelper.ToDecimal(Math.Max(adInfo.Revenue, 0)),
            CurrencyCode = "USD",
            AdProviderName = mediation,
            NetworkName = adInfo.NetworkName,
            AdUnitId = adInfo.AdUnit,
            AdFormat = adFormat,
        });
    }

    /// <summary>Counts one interstitial impression over the app's life and logs the milestones it reaches.</summary>
    public void CountInterstitialImpression(Dictionary<string, object?> parameters)
    {
        var count = Stats.InterstitialImpressionLifetimeCount + 1;
        Stats.InterstitialImpressionLifetimeCount = count;
        if (InterstitialLifetimeImpressionCountToSendEvent.Contains(count))
        {
            LogEvent(AnalyticEvents.AdImpressionInterstitial + count, new Dictionary<string, object?>(parameters));
        }

        LogCombinedMilestone();
    }

    /// <summary>Counts one rewarded impression over the app's life and logs the milestones it reaches.</summary>
    public void CountRewardedImpression(Dictionary<string, object?> parameters)
    {
        var count = Stats.RewardedImpressionLifetimeCount + 1;
        Stats.RewardedImpressionLifetimeCount = count;
        if (LifetimeImpressionCountToSendEvent.Contains(count))
        {
            LogEvent(AnalyticEvents.AdImpressionRewarded + count, new Dictionary<string, object?>(parameters));
        }

        LogCombinedMilestone();
    }

    protected virtual void AdProvider_InterstitialAdShown(IAdUnit unit, AdInfo adInfo)
    {
        var parameters = AnalyticsHelper.SetAdInfoAnalyticsPayload(InterstitialCustomAnalyticsParams, adInfo);
        LogEvent(AnalyticEvents.AdImpressionInterstitial, new Dictionary<string, object?>(parameters));
        ProcessAdRevenue(adInfo, unit.Mediation, "interstitial");

        // A post-bid impression lengthens the run the interstitial selector limits; any other impression ends it.
        Stats.ConsecutivePostbidAdsShown = unit.Mediation == PostBidMediation ? Stats.ConsecutivePostbidAdsShown + 1 : 0;
        CountInterstitialImpression(parameters);
    }

    protected virtual void AdProvider_InterstitialAdClicked(IAdUnit unit, AdInfo adInfo) =>
        LogEvent(AnalyticEvents.AdClickInterstitial, new Dictionary<string, object?>(InterstitialCustomAnalyticsParams));

    protected virtual void AdProvider_InterstitialAdHidden(IAdUnit unit, AdInfo adInfo)
    {
        InterstitialCustomAnalyticsParams["close_reason"] = adInfo.AdBlocked ? "appharbr_close" : null;
        InterstitialCustomAnalyticsParams["time"] = (Services.Time.GetUtcNow().UtcDateTime - InterstitialShownTime).TotalMilliseconds;
        LogEvent(AnalyticEvents.AdCloseInterstitial, new Dictionary<string, object?>(InterstitialCustomAnalyticsParams));
    }

    protected virtual void AdProvider_InterstitialAdFailedToDisplay(IAdUnit unit, ErrorInfo error)
    {
        InterstitialCustomAnalyticsParams["error"] = error.Message;
        LogEvent(AnalyticEvents.AdFailedToDisplayInterstitial, new Dictionary<string, object?>(InterstitialCustomAnalyticsParams));
    }

    protected virtual void AdProvider_RewardedAdShown(IAdUnit unit, AdInfo adInfo)
    {
        var parameters = AnalyticsHelper.SetAdInfoAnalyticsPayload(RewardedCustomAnalyticsParams, adInfo);
        LogEvent(AnalyticEvents.AdImpressionRewarded, new Dictionary<string, object?>(parameters));
        ProcessAdRevenue(adInfo, unit.Mediation, "rewardedVideo");
        CountRewardedImpression(parameters);
    }

    protected virtual void AdProvider_RewardedAdClicked(IAdUnit unit, AdInfo adInfo) =>
        LogEvent(AnalyticEvents.AdClickRewarded, new Dictionary<string, object?>(RewardedCustomAnalyticsParams));

    protected virtual void AdProvider_RewardedAdHidden(IAdUnit unit, AdInfo adInfo)
    {
        RewardedCustomAnalyticsParams["time"] = (Services.Time.GetUtcNow().UtcDateTime - RewardedShownTime).TotalMilliseconds;
        LogEvent(AnalyticEvents.AdCloseRewarded, new Dictionary<string, object?>(RewardedCustomAnalyticsParams));
    }

    protected virtual void AdProvider_RewardedAdFailedToDisplay(IAdUnit unit, ErrorInfo error)
    {
        RewardedCustomAnalyticsParams["error"] = error.Message;
        LogEvent(AnalyticEvents.AdFailedToDisplayRewarded, new Dictionary<string, object?>(RewardedCustomAnalyticsParams));
    }

    protected virtual void AdProvider_BannerAdLoaded(AdInfo adInfo)
    {
        Services.SetCrashMetadata("ad_type", "banner");
        Services.SetCrashMetadata("banner_ts", Services.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Services.SetCrashMetadata("banner_network", adInfo.NetworkName);
        Services.SetCrashMetadata("banner_creative_id", adInfo.CreativeId ?? string.Empty);
        LogEvent(AnalyticEvents.AdImpressionBanner, AnalyticsHelper.SetAdInfoAnalyticsPayload(new Dictionary<string, object?> { ["cpm_floor"] = BannerCpmFloor }, adInfo));
        ProcessAdRevenue(adInfo, MediationProvider?.Name ?? string.Empty, "banner");
    }

    protected virtual void AdProvider_BannerAdClicked(AdInfo adInfo) =>
        LogEvent(AnalyticEvents.AdClickBanner, AnalyticsHelper.SetAdInfoAnalyticsPayload(new Dictionary<string, object?>(), adInfo));

    /// <summary>The candidates of an interstitial show; none before start-up has finished.</summary>
    public List<IAdUnit>? SelectInterstitialAdUnit(Dictionary<string, object?>? customAnalyticsParams, bool log)
    {
        if (!Initialized || interstitialSelector is null)
        {
            return null;
        }

        if (log)
        {
            Services.Logger.Info?.Log(Tag + "Selecting interstitial adunit");
        }

        var units = interstitialSelector.Select(customAnalyticsParams);
        if (log)
        {
            for (var index = 0; index < units.Count; index++)
            {
                var unit = units[index];
                var line = Tag + (index == 0 ? ">" : " ") + " \"" + unit.AdSlotId + "\" - " + unit
                    + (unit.IsLoaded ? " " + unit.RankingRevenueDescription + " -> " + unit.RankingRevenue.ToString(CultureInfo.InvariantCulture) : " Not Loaded");
                Services.Logger.Info?.Log(line);
            }
        }

        return units;
    }

    public List<IAdUnit>? SelectRewardedVideoAdUnit(Dictionary<string, object?>? customAnalyticsParams) =>
        Initialized && rewardedVideoSelector is not null ? rewardedVideoSelector.Select(customAnalyticsParams) : null;

    /// <summary>Asks every unit of the root and post-bid slots whether its ad can still be shown.</summary>
    public void CheckExpiredAds()
    {
        if (MediationProvider is null)
        {
            return;
        }

        IEnumerable<IAdSlotLoader?> loaders = [.. rootInterstitialLoaders, .. rootRewardedVideoLoaders, postbidInterstitialLoader, postbidRewardedVideoLoader];
        foreach (var loader in loaders)
        {
            if (loader is null)
            {
                continue;
            }

            foreach (var unit in loader.AdSlotLayout.AdUnits.ToList())
            {
                unit.CheckIfExpired();
            }
        }
    }

    private AdData CreateInterstitialAdData(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Services.Logger.Info?.Log(Tag + "ShowInterstitial(" + placement + ")");
        if (FakeProvider is FakeAdProvider fake)
        {
            fake.CurrentInterstitialPlacement = placement;
        }

        var parameters = customAnalyticsParams ?? new Dictionary<string, object?>();
        var units = SelectInterstitialAdUnit(parameters, true);
        CheckExpiredAds();
        return new AdData(placement, parameters, units);
    }

    private AdData CreateRewardedAdData(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        ArgumentNullException.ThrowIfNull(placement);
        Services.Logger.Info?.Log(Tag + "ShowRewardedVideo(" + placement + ")");
        if (FakeProvider is FakeAdProvider fake)
        {
            fake.CurrentRewardedPlacement = placement;
        }

        var parameters = customAnalyticsParams ?? new Dictionary<string, object?>();
        var units = SelectRewardedVideoAdUnit(parameters);
        CheckExpiredAds();
        return new AdData(placement, parameters, units);
    }

    /// <summary>The reason a show cannot go ahead (its call-failure event logged), or none.</summary>
    private string? CheckShowable(IAdUnit? unit, bool interstitial)
    {
        if (!Initialized)
        {
            LogEvent(interstitial ? AnalyticEvents.AdCallFailNotInitializedInterstitial : AnalyticEvents.AdCallFailNotInitializedRewarded, CurrentParameters(interstitial));
            return AdFailureReasons.NotInitialized;
        }

        if (!(interstitial ? InterstitialAdsAvailable : RewardedVideoAdsAvailable))
        {
            LogEvent(interstitial ? AnalyticEvents.AdCallFailNotEnabledInterstitial : AnalyticEvents.AdCallFailNotEnabledRewarded, CurrentParameters(interstitial));
            return AdFailureReasons.NotEnabled;
        }

        // A selector that finds no unit at all leaves nothing to show: the same answer as an unfilled unit.
        if (unit is null || !unit.IsLoaded)
        {
            var loading = unit?.IsLoading == true;
            var eventName = interstitial
                ? (loading ? AnalyticEvents.AdCallFailStillLoadingInterstitial : AnalyticEvents.AdCallFailNoAdToShowInterstitial)
                : (loading ? AnalyticEvents.AdCallFailStillLoadingRewarded : AnalyticEvents.AdCallFailNoAdToShowRewarded);
            LogEvent(eventName, CurrentParameters(interstitial));
            if (interstitial)
            {
                RequestInterstitial();
            }
            else
            {
                RequestRewardedVideo();
            }

            return AdFailureReasons.NothingToShow;
        }

        return null;
    }

    private Dictionary<string, object?> CurrentParameters(bool interstitial) =>
        new(interstitial ? InterstitialCustomAnalyticsParams : RewardedCustomAnalyticsParams);

    /// <summary>
    /// A failed show. When it was the second ad of a back-to-back pair, the first was watched: the request completes
    /// with true and the full-screen state ends, so the game is never left waiting.
    /// </summary>
    private AdShowResult ProcessInterstitialFailure(string reason, AdData adData)
    {
        var result = ProcessInterstitialFailure(reason);
        if (adData.Completion is { Task.IsCompleted: false } pending)
        {
            Services.Logger.Info?.Log(Tag + "Second interstitial of the pair not shown; finishing with the first");
            FinishInterstitial(adData, pending);
        }

        return result;
    }

    private void BeginFullScreen(bool first)
    {
        AdBlocker.Enable();
        IsShowingAd = true;
        if (first)
        {
            Services.Audio?.Pause();
        }
    }

    private void InterstitialFinished(AdData adData, AdInfo adInfo)
    {
        Services.Logger.Info?.Log(Tag + "ShowInterstitial finished");
        if (impressionsBeforeBackToBack.TryGetValue(adData.Placement, out var counter) && counter > 0)
        {
            impressionsBeforeBackToBack[adData.Placement] = counter - 1;
        }

        Services.SetCrashMetadata("successful_creative_id", adInfo.CreativeId ?? string.Empty);
        FinishInterstitial(adData, adData.Completion!);
    }

    private void FinishInterstitial(AdData adData, TaskCompletionSource<bool> completion)
    {
        AdBlocker.Disable();
        adsConfigManager.InterstitialShown(adData.AdUnit, adData.Placement);
        Services.Audio?.Resume();
        Raise(AdWasShown, new AdWasShownEventArgs(adData.Placement));
        Raise(InterstitialWasShown, new AdWasShownEventArgs(adData.Placement));
        IsShowingAd = false;
        completion.TrySetResult(true);
    }

    private void FirstOfTwoFinished(AdData adData)
    {
        Services.Logger.Info?.Log(Tag + "Only first interstitial finished");
        var counter = BackToBackFrequency(adData.Placement);
        impressionsBeforeBackToBack[adData.Placement] = counter >= 0 ? counter + 1 : counter;
        var second = CreateInterstitialAdData(adData.Placement, adData.CustomAnalyticsParams);
        second.Completion = adData.Completion;
        _ = ShowInterstitialInternal(second);
    }

    private int BackToBackFrequency(string placement) =>
        Config.Placements?.GetValueOrDefault(placement) is { } entry ? entry.BackToBackFrequency : -1;

    private void SubscribeInterstitialHandlers(IAdUnit unit)
    {
        UnsubscribeHandlers(unit);
        unit.OnShown += AdProvider_InterstitialAdShown;
        unit.OnClicked += AdProvider_InterstitialAdClicked;
        unit.OnHidden += AdProvider_InterstitialAdHidden;
        unit.OnFailedToDisplay += AdProvider_InterstitialAdFailedToDisplay;
    }

    private void UnsubscribeHandlers(IAdUnit unit)
    {
        unit.OnShown -= AdProvider_InterstitialAdShown;
        unit.OnClicked -= AdProvider_InterstitialAdClicked;
        unit.OnHidden -= AdProvider_InterstitialAdHidden;
        unit.OnFailedToDisplay -= AdProvider_InterstitialAdFailedToDisplay;
        unit.OnShown -= AdProvider_RewardedAdShown;
        unit.OnClicked -= AdProvider_RewardedAdClicked;
        unit.OnHidden -= AdProvider_RewardedAdHidden;
        unit.OnFailedToDisplay -= AdProvider_RewardedAdFailedToDisplay;
    }

    private void Raise<T>(EventHandler<T>? handlers, T args)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<EventHandler<T>>())
        {
            try
            {
                handler(this, args);
            }
            catch (Exception exception)
            {
                // One listener's fault must not stop the others or the show.
                Services.Logger.Error?.Log(Tag + "Show event handler failed: " + exception);
            }
        }
    }

    private async Task StartGuarded()
    {
        try
        {
            await StartProviders();
        }
        catch (Exception exception)
        {
            Services.Logger.Error?.Log(Tag + "Ad manager start-up failed: " + exception);
            throw;
        }
    }

    private async Task StartProviders()
    {
        if (Services.Stats.FirstStartup)
        {
            // A first start waits for the first remote values (they may choose the mediation), but never for ever:
            // offline no fetch ever comes.
            // Checked once a frame on the loop, so the start resumes on the main thread in a predictable frame.
            var loop = Services.Loop;
            var began = loop.RealtimeSinceStartup;
            while (!Services.RemoteConfig.FetchingTask.IsCompleted && loop.RealtimeSinceStartup - began < MediationInitMaxDelay)
            {
                await loop.NextFrame();
            }
        }

        MediationProvider = AdProviderFactory.Create();
        PostBidProvider = CreatePostbidAdProvider();
        FakeProvider = CreateFakeAdProvider();
        QuorvantaProvider = CreateQuorvantaAdProvider();
        var startedAt = Services.Time.GetUtcNow();
        var regulations = Services.DataRegulations;
        if (regulations.HasGDPRConsentStatus)
        {
            MediationProvider.SetGDPRConsentStatus(regulations.GDPRConsentStatus);
        }

        regulations.GDPRConsentStatusChanged += consent => MediationProvider?.SetGDPRConsentStatus(consent);
        Services.Logger.Info?.Log(Tag + "Waiting for ad provider to be initialized");
        foreach (var provider in new[] { MediationProvider, PostBidProvider, FakeProvider, QuorvantaProvider })
        {
            if (provider is not null)
            {
                await provider.Init(this);
            }
        }

        LogEvent(AnalyticEvents.AdManagerInitialized, new Dictionary<string, object?> { ["time"] = (Services.Time.GetUtcNow() - startedAt).TotalMilliseconds });
        Services.Logger.Info?.Log(Tag + "Ad provider initalized");
        Services.Analytics.SessionStarted += ResetRequestLimits;
        if (Config.InterstitialAdSlots?.AdSlots is { } slots)
        {
            interstitialSelector = new NewInterstitialAdUnitSelector(this);
            rewardedVideoSelector = new NewRewardedVideoAdUnitSelector(this);
            CreateServerControlledInterstitialLoaders(slots);
        }
        else
        {
            interstitialSelector = new InterstitialAdUnitSelector(this);
            rewardedVideoSelector = new RewardedVideoAdUnitSelector(this);
            CreateBuiltInInterstitialLoaders();
        }

        if (FakeProvider is FakeAdProvider fake)
        {
            interstitialSelector = new FakeAdInterstitialAdUnitSelector(fake, interstitialSelector);
            rewardedVideoSelector = new FakeAdRewardedVideoAdUnitSelector(fake, rewardedVideoSelector);
        }

        if (QuorvantaProvider?.InterstitialAdSlot is { } houseSlot)
        {
            var house = new AdSlotLoader(this, "quorvanta_interstitial", houseSlot);
            rootInterstitialLoaders.Add(house);
            InterstitialAdSlots.Add(house);
        }

        var rewarded = new AdSlotLoader(this, "rewarded_video", SlotOf(MediationProvider.RewardedVideoAdSlot));
        rootRewardedVideoLoaders.Add(rewarded);
        RewardedVideoAdSlots.Add(rewarded);
        if (PostBidProvider is not null)
        {
            postbidRewardedVideoLoader = new AdSlotLoader(this, "postbid_rewarded_video", SlotOf(PostBidProvider.RewardedVideoAdSlot));
            RewardedVideoAdSlots.Add(postbidRewardedVideoLoader);
            ChainPostBid(rewarded, postbidRewardedVideoLoader);
        }

        OnInitialized();
        Initialized = true;
        MediationProvider.BannerAdClicked += AdProvider_BannerAdClicked;
        MediationProvider.BannerAdLoaded += AdProvider_BannerAdLoaded;
        ReloadRemoteSettings();
        FrameRoutineHelper.Start(token => InitialRequest(true, token));
        FrameRoutineHelper.Start(token => InitialRequest(false, token));
        if (bannerShouldBeShown)
        {
            ShowBanner();
        }
    }

    private static AdSlotLayout SlotOf(AdSlotLayout? layout) => layout ?? new AdSlotLayout();

    private void CreateBuiltInInterstitialLoaders()
    {
        Services.Logger.Info?.Log(Tag + "Using hardcoded adslot layout");
        var main = new AdSlotLoader(this, "interstitial", SlotOf(MediationProvider!.InterstitialAdSlot));
        rootInterstitialLoaders.Add(main);
        InterstitialAdSlots.Add(main);
        if (PostBidProvider is not null)
        {
            postbidInterstitialLoader = new AdSlotLoader(this, "postbid_interstitial", SlotOf(PostBidProvider.InterstitialAdSlot));
            InterstitialAdSlots.Add(postbidInterstitialLoader);
            ChainPostBid(main, postbidInterstitialLoader);
        }
    }

    /// <summary>A load of the parent makes the post-bid unit bid above it: its floor base is the parent's CPM.</summary>
    private static void ChainPostBid(IAdSlotLoader parent, IAdSlotLoader postBid) =>
        parent.OnLoaded += info =>
        {
            if (postBid.AdSlotLayout.AdUnits.FirstOrDefault()?.CpmFloorProvider is { } floor)
            {
                floor.BaseCpmFloor = (float)info.Revenue * 1000;
            }

            postBid.ResetRequestLimit();
            postBid.Load();
        };

    private void CreateServerControlledInterstitialLoaders(Dictionary<string, AdSlotLayoutData> slots)
    {
        Services.Logger.Info?.Log(Tag + "Using server controlled adslot layout");
        var seen = new Dictionary<string, string>();
        foreach (var (name, slot) in slots)
        {
            foreach (var entry in slot?.AdUnits ?? [])
            {
                var id = entry?.AdUnit?.AdUnitId;
                if (string.IsNullOrEmpty(id))
                {
                    continue;
                }

                if (seen.TryGetValue(id, out var first) && first != name)
                {
                    Services.Logger.Warning?.Log(Tag + "Incorrect configuration. Adunit \"" + id + "\" is added to two adslots: \"" + name + "\" and \"" + first + "\"");
                }
                else
                {
                    seen.TryAdd(id, name);
                }
            }
        }

        var loaders = new Dictionary<string, AdSlotLoader>();
        foreach (var name in slots.Keys)
        {
            var loader = new AdSlotLoader(this, name, new CustomAdSlotLayout(this, name));
            loaders[name] = loader;
            InterstitialAdSlots.Add(loader);
        }

        foreach (var (name, slot) in slots)
        {
            var loader = loaders[name];
            if (string.IsNullOrEmpty(slot?.Parent))
            {
                rootInterstitialLoaders.Add(loader);
            }
            else if (loaders.TryGetValue(slot.Parent, out var parent))
            {
                parent.OnLoaded += info =>
                {
                    foreach (var unit in loader.AdSlotLayout.AdUnits)
                    {
                        if (unit.CpmFloorProvider is { } floor)
                        {
                            floor.BaseCpmFloor = (float)info.Revenue * 1000;
                        }
                    }

                    loader.ResetRequestLimit();
                    loader.Load();
                };
            }
            else
            {
                Services.Logger.Warning?.Log(Tag + "Failed to find parent adslot \"" + slot.Parent + "\" for adslot \"" + name + "\"");
            }
        }
    }

    private async Task InitialRequest(bool interstitial, CancellationToken cancellationToken)
    {
        var loop = Services.Loop;
        var began = loop.RealtimeSinceStartup;
        Services.Logger.Info?.Log(Tag + "Initial delay before " + (interstitial ? "interstitial" : "rewarded video") + " request "
            + (interstitial ? interstitialRequestAt : rewardedRequestAt).ToString(CultureInfo.InvariantCulture) + " seconds");
        while (loop.RealtimeSinceStartup - began < (interstitial ? interstitialRequestAt : rewardedRequestAt))
        {
            cancellationToken.ThrowIfCancellationRequested();
            await loop.NextFrame();
        }

        if (interstitial)
        {
            RequestInterstitial();
        }
        else
        {
            RequestRewardedVideo();
        }
    }

    private void ResetRequestLimits()
    {
        foreach (var loader in rootInterstitialLoaders.Concat(rootRewardedVideoLoaders))
        {
            loader.ResetRequestLimit();
        }
    }

    private void OnPauseChanged(bool paused, float duration)
    {
        if (!paused)
        {
            CheckExpiredAds();
        }
    }

    private void LogCombinedMilestone()
    {
        var total = Stats.ImpressionLifetimeCount;
        if (LifetimeImpressionCountToSendEvent.Contains(total))
        {
            LogEvent(AnalyticEvents.AdImpression + total, new Dictionary<string, object?>());
        }
    }

    private void ReloadRemoteSettings()
    {
        var milestones = Services.RemoteConfig.GetObject<Dictionary<string, List<int>>>(MilestonesRemoteConfigKey);
        InterstitialLifetimeImpressionCountToSendEvent =
            milestones is not null && milestones.TryGetValue(AnalyticEvents.AdImpressionInterstitial, out var list) && list is not null
                ? list
                : LifetimeImpressionCountToSendEvent;
        interstitialRequestAt = Services.RemoteConfig.GetFloatWithExplicitDefaultValue(InterstitialPrefetchDelayKey, 0f);
        rewardedRequestAt = Services.RemoteConfig.GetFloatWithExplicitDefaultValue(RewardedPrefetchDelayKey, 10f);
    }
}
