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
/// <para>
/// The manager is the front and keeps the overridable members a game builds on; the work sits with what it owns:
/// the show of each full-screen format in one flow (<see cref="AdShowFlow"/>, with the interstitial's and the
/// rewarded video's differences in <see cref="InterstitialShowFlow"/> and <see cref="RewardedVideoShowFlow"/>), whose
/// unit events come back through the manager's handlers, and the slot loaders in <see cref="AdSlotLoaderSet"/>.
/// </para>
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
    private readonly AdSlotLoaderSet slots;
    private readonly InterstitialShowFlow interstitials;
    private readonly RewardedVideoShowFlow rewardedVideos;
    private Task? initTask;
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
        slots = new AdSlotLoaderSet(this);

        // The handlers are bound here, to this object's own overrides, once for the life of the manager.
        interstitials = new InterstitialShowFlow(
            this,
            new AdUnitHandlers(AdProvider_InterstitialAdShown, AdProvider_InterstitialAdClicked, AdProvider_InterstitialAdHidden, AdProvider_InterstitialAdFailedToDisplay),
            placement => RaiseWillBeShown(InterstitialWillBeShown, placement),
            placement => RaiseWasShown(InterstitialWasShown, placement));
        rewardedVideos = new RewardedVideoShowFlow(
            this,
            new AdUnitHandlers(AdProvider_RewardedAdShown, AdProvider_RewardedAdClicked, AdProvider_RewardedAdHidden, AdProvider_RewardedAdFailedToDisplay),
            placement => RaiseWillBeShown(RewardedVideoWillBeShown, placement),
            placement => RaiseWasShown(RewardedVideoWasShown, placement));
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

    /// <summary>True from a show that went ahead until that show's completion (for a back-to-back pair, the second ad's).</summary>
    public bool IsShowingAd { get; internal set; }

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
    public List<IAdSlotLoader> InterstitialAdSlots => slots.InterstitialAdSlots;

    /// <summary>Every rewarded slot loader: the mediation slot, then the post-bid slot.</summary>
    public List<IAdSlotLoader> RewardedVideoAdSlots => slots.RewardedVideoAdSlots;

    /// <summary>The loaders a request starts; post-bid and child slots are started by their parent's load.</summary>
    public IReadOnlyList<IAdSlotLoader> RootInterstitialLoaders => slots.RootInterstitialLoaders;

    public IReadOnlyList<IAdSlotLoader> RootRewardedVideoLoaders => slots.RootRewardedVideoLoaders;

    /// <summary>Runs the loaders' retry waits and the start-up delays on the host's frame loop.</summary>
    public FrameRoutineHelper FrameRoutineHelper { get; }

    public IInterstitialController InterstitialController { get; set; }

    public IBannerController BannerController { get; set; }

    public IAdBlocker AdBlocker { get; set; }

    public IAdUnitSelector? InterstitialSelector => interstitialSelector;

    public IAdUnitSelector? RewardedVideoSelector => rewardedVideoSelector;

    public float BannerCpmFloor { get; private set; } = CpmFloorProvider.NoFloor;

    /// <summary>When the latest interstitial went up (UTC); the close event's "time" counts from it.</summary>
    public DateTime InterstitialShownTime => interstitials.ShownTime;

    /// <summary>The map of the latest interstitial show, which every later interstitial event copies.</summary>
    public Dictionary<string, object?> InterstitialCustomAnalyticsParams => interstitials.CustomAnalyticsParams;

    public DateTime RewardedShownTime => rewardedVideos.ShownTime;

    public Dictionary<string, object?> RewardedCustomAnalyticsParams => rewardedVideos.CustomAnalyticsParams;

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

    public virtual void RequestInterstitial() => Request(FullScreenAdFormat.Interstitial, slots.RootInterstitialLoaders);

    public virtual void RequestRewardedVideo() => Request(FullScreenAdFormat.RewardedVideo, slots.RootRewardedVideoLoaders);

    public virtual AdShowResult ShowInterstitial(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = interstitials.CreateAdData(placement, customAnalyticsParams);
        if (!InterstitialController.ShouldShowForPlacement(placement, adData.AdUnit?.AdInfo))
        {
            return ProcessInterstitialFailure(AdFailureReasons.ShouldShowCheckFailed);
        }

        return ShowInterstitialInternal(adData);
    }

    public virtual AdShowResult ShowRewardedVideo(string placement, Dictionary<string, object?>? customAnalyticsParams) =>
        ShowRewardedVideoInternal(rewardedVideos.CreateAdData(placement, customAnalyticsParams));

    public IDelayedAdWrapper? TryGetDelayedInterstitialWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = interstitials.CreateAdData(placement, customAnalyticsParams);
        var allowed = InterstitialController.ShouldShowForPlacement(placement, adData.AdUnit?.AdInfo);
        var cached = HasCachedInterstitial;
        return allowed && cached ? new DelayedInterstitialWrapper(this, adData) : null;
    }

    public IDelayedAdWrapper? TryGetDelayedRewardedWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        var adData = rewardedVideos.CreateAdData(placement, customAnalyticsParams);
        return HasCachedRewardedVideo() ? new DelayedRewardedWrapper(this, adData) : null;
    }

    /// <summary>Shows the first candidate of prepared request data, without asking the placement rules.</summary>
    public AdShowResult ShowInterstitialInternal(AdData adData) => interstitials.Show(adData);

    /// <summary>Shows the first candidate of prepared rewarded request data.</summary>
    public AdShowResult ShowRewardedVideoInternal(AdData adData) => rewardedVideos.Show(adData);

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
    public void CountInterstitialImpression(Dictionary<string, object?> parameters) => interstitials.CountImpression(parameters);

    /// <summary>Counts one rewarded impression over the app's life and logs the milestones it reaches.</summary>
    public void CountRewardedImpression(Dictionary<string, object?> parameters) => rewardedVideos.CountImpression(parameters);

    // The unit handlers: a shown unit's events arrive here, so that a game can add to them; the format's flow does the work.
    protected virtual void AdProvider_InterstitialAdShown(IAdUnit unit, AdInfo adInfo) => interstitials.OnShown(unit, adInfo);

    protected virtual void AdProvider_InterstitialAdClicked(IAdUnit unit, AdInfo adInfo) => interstitials.OnClicked(unit, adInfo);

    protected virtual void AdProvider_InterstitialAdHidden(IAdUnit unit, AdInfo adInfo) => interstitials.OnHidden(unit, adInfo);

    protected virtual void AdProvider_InterstitialAdFailedToDisplay(IAdUnit unit, ErrorInfo error) => interstitials.OnFailedToDisplay(unit, error);

    protected virtual void AdProvider_RewardedAdShown(IAdUnit unit, AdInfo adInfo) => rewardedVideos.OnShown(unit, adInfo);

    protected virtual void AdProvider_RewardedAdClicked(IAdUnit unit, AdInfo adInfo) => rewardedVideos.OnClicked(unit, adInfo);

    protected virtual void AdProvider_RewardedAdHidden(IAdUnit unit, AdInfo adInfo) => rewardedVideos.OnHidden(unit, adInfo);

    protected virtual void AdProvider_RewardedAdFailedToDisplay(IAdUnit unit, ErrorInfo error) => rewardedVideos.OnFailedToDisplay(unit, error);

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

        slots.CheckExpiredAds();
    }

    /// <summary>Takes every unit handler of both formats off the unit.</summary>
    internal void RemoveUnitHandlers(IAdUnit unit)
    {
        interstitials.Handlers.RemoveFrom(unit);
        rewardedVideos.Handlers.RemoveFrom(unit);
    }

    private void Request(FullScreenAdFormat format, IReadOnlyList<IAdSlotLoader> roots)
    {
        if (!Initialized)
        {
            Services.Logger.Warning?.Log(Tag + format.RequestOperation + " was called before initialization completed");
            return;
        }

        foreach (var loader in roots)
        {
            loader.Load();
        }
    }

    private void RaiseWillBeShown(EventHandler<AdWillBeShownEventArgs>? formatHandlers, string placement)
    {
        Raise(AdWillBeShown, new AdWillBeShownEventArgs(placement));
        Raise(formatHandlers, new AdWillBeShownEventArgs(placement));
    }

    private void RaiseWasShown(EventHandler<AdWasShownEventArgs>? formatHandlers, string placement)
    {
        Raise(AdWasShown, new AdWasShownEventArgs(placement));
        Raise(formatHandlers, new AdWasShownEventArgs(placement));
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
        Services.Analytics.SessionStarted += slots.ResetRequestLimits;
        if (Config.InterstitialAdSlots?.AdSlots is { } serverSlots)
        {
            interstitialSelector = new NewInterstitialAdUnitSelector(this);
            rewardedVideoSelector = new NewRewardedVideoAdUnitSelector(this);
            slots.CreateServerControlledInterstitialLoaders(serverSlots);
        }
        else
        {
            interstitialSelector = new InterstitialAdUnitSelector(this);
            rewardedVideoSelector = new RewardedVideoAdUnitSelector(this);
            slots.CreateBuiltInInterstitialLoaders(MediationProvider, PostBidProvider);
        }

        if (FakeProvider is FakeAdProvider fake)
        {
            interstitialSelector = new FakeAdInterstitialAdUnitSelector(fake, interstitialSelector);
            rewardedVideoSelector = new FakeAdRewardedVideoAdUnitSelector(fake, rewardedVideoSelector);
        }

        if (QuorvantaProvider?.InterstitialAdSlot is { } houseSlot)
        {
            slots.AddHouseInterstitialLoader(houseSlot);
        }

        slots.CreateRewardedVideoLoaders(MediationProvider, PostBidProvider);

        OnInitialized();
        Initialized = true;
        MediationProvider.BannerAdClicked += AdProvider_BannerAdClicked;
        MediationProvider.BannerAdLoaded += AdProvider_BannerAdLoaded;
        ReloadRemoteSettings();
        FrameRoutineHelper.Start(token => InitialRequest(FullScreenAdFormat.Interstitial, () => interstitialRequestAt, RequestInterstitial, token));
        FrameRoutineHelper.Start(token => InitialRequest(FullScreenAdFormat.RewardedVideo, () => rewardedRequestAt, RequestRewardedVideo, token));
        if (bannerShouldBeShown)
        {
            ShowBanner();
        }
    }

    /// <summary>The first request of a format, once its delay has passed; the delay is read each frame, so a remote update moves it.</summary>
    private async Task InitialRequest(FullScreenAdFormat format, Func<float> delay, Action request, CancellationToken cancellationToken)
    {
        var loop = Services.Loop;
        var began = loop.RealtimeSinceStartup;
        Services.Logger.Info?.Log(Tag + "Initial delay before " + format.RequestLogName + " request " + delay().ToString(CultureInfo.InvariantCulture) + " seconds");
        while (loop.RealtimeSinceStartup - began < delay())
        {
            cancellationToken.ThrowIfCancellationRequested();
            await loop.NextFrame();
        }

        request();
    }

    private void OnPauseChanged(bool paused, float duration)
    {
        if (!paused)
        {
            CheckExpiredAds();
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
