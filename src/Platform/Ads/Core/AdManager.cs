using Quorvanta.Ads.Rules;
using Quorvanta.Analytics;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The platform's ads manager: it owns the ads configuration, the counters and the funnel's analytics, starts once
/// remote configuration has been fetched with the player's stored consent answer, and follows later answers.
/// Providers, loading and showing build on it.
/// </summary>
public class AdManager : IAdManager
{
    public const string AdProviderNameOverridePrefsKey = "QVZ_AdManager_AdProviderNameOverride";
    public const string DebugLogsKey = "QVZ_AdManager_EnableDebugLogs";
    public const string MilestonesRemoteConfigKey = "analytics_milestones";

    private readonly AdsConfigManager adsConfigManager;

    public AdManager()
        : this(new AdManagerServices())
    {
    }

    public AdManager(AdManagerServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        AnalyticsHelper = new AnalyticsHelper(this);
        Stats = new AdStats(() => Services.Preferences);
        adsConfigManager = new AdsConfigManager(services.RemoteConfig);
        AdProviderFactory = new DefaultAdProviderFactory(services.RemoteConfig, services.Preferences, services.Logger);
        BannerController = new DefaultBannerController(adsConfigManager);
        AdBlocker = new DefaultAdBlocker();
        services.RemoteConfig.Updated += ReloadRemoteSettings;
        ReloadRemoteSettings();
    }

    /// <summary>The lifetime impression counts at which a milestone event is logged.</summary>
    public static IReadOnlyList<int> LifetimeImpressionCountToSendEvent { get; } = [5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 130, 140, 150];

    /// <summary>The interstitial milestones: remote "analytics_milestones" → "Ad_Impression_Interstitial" replaces the built-in list whole.</summary>
    public IReadOnlyList<int> InterstitialLifetimeImpressionCountToSendEvent { get; private set; } = LifetimeImpressionCountToSendEvent;

    public AdManagerServices Services { get; }

    public bool AutoInit { get; set; } = true;

    public bool Initialized { get; private set; }

    public AdStats Stats { get; }

    public AnalyticsHelper AnalyticsHelper { get; }

    /// <summary>The current ads configuration, read through its manager at each use.</summary>
    public AdsConfig Config => adsConfigManager.Config;

    public AdsConfigManager AdsConfigManager => adsConfigManager;

    public IAdProviderFactory AdProviderFactory { get; set; }

    /// <summary>The mediation provider; none until start-up has made it.</summary>
    public AdProvider? MediationProvider { get; protected set; }

    public IBannerController BannerController { get; set; }

    public IAdBlocker AdBlocker { get; set; }

    public bool DebugLogsEnabled
    {
        get => Services.Preferences.GetBool(DebugLogsKey, false);
        set => Services.Preferences.SetBool(DebugLogsKey, value);
    }

    /// <summary>No rewarded ads exist yet, so none is ever cached.</summary>
    public virtual bool HasCachedRewardedVideo() => false;

    /// <summary>The player's consent answer as the ads last heard it; null while none is stored.</summary>
    public bool? ConsentStatus { get; private set; }

    public virtual async Task Init()
    {
        await Services.RemoteConfig.FetchingTask;
        var regulations = Services.DataRegulations;
        ConsentStatus = regulations.HasGDPRConsentStatus ? regulations.GDPRConsentStatus : null;
        regulations.GDPRConsentStatusChanged += consent => ConsentStatus = consent;
        Initialized = true;
        Services.Logger.Info?.Log("[QVZSDK][Ads] Initialized");
    }

    /// <summary>Logs an Ad_* event with the mediation and memory keys.</summary>
    public void LogEvent(string eventName, Dictionary<string, object?>? payload) => AnalyticsHelper.LogEvent(eventName, payload);

    /// <summary>Reports one impression's revenue, in US dollars, under the mediation that served it.</summary>
    public void ProcessAdRevenue(AdInfo adInfo, string mediation, string adFormat)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        Services.RevenueTracker.TrackAdRevenue(new AdRevenueData
        {
            Revenue = AnalyticsHelper.ToDecimal(adInfo.Revenue),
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
    }
}
