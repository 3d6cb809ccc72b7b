using Host.Network;
using Quorvanta.Ads.Core;
using Tovalune.Analytics;
using Tovalune.Rules.Save;

namespace Tovalune.Ads;

/// <summary>
/// The game's ad manager over the platform's: it honours the player's ads switch, keeps the banner at the top behind
/// its prefetch delay, marks the time an ad is on screen, and logs every fifth lifetime interstitial impression.
/// </summary>
public sealed class TovaluneAdManager : AdManager, IBannerAds
{
    public const string AdsDisabledReason = "Ads disabled";

    private static readonly AdShowResult ShownWithoutAd = new(true, null, Task.FromResult(true));

    private readonly ITovaluneAnalytics analytics;
    private readonly AppData appData;
    private readonly TovaluneBannerController bannerController;

    /// <param name="bannerPrefetchDelay">Seconds after the application's start before a banner may show, as the remote value stood at construction.</param>
    /// <param name="reachability">The device's network reachability; the host's when not given.</param>
    public TovaluneAdManager(ITovaluneAnalytics analytics, AppData appData, int bannerPrefetchDelay, AdManagerServices? services = null, Func<NetworkReachability>? reachability = null)
        : base(services ?? new AdManagerServices())
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.appData = appData ?? throw new ArgumentNullException(nameof(appData));
        Reachability = reachability ?? (() => HostNetwork.Reachability);
        bannerController = new TovaluneBannerController(() => Config, new BannerDelayer(bannerPrefetchDelay, () => Services.Loop.RealtimeSinceStartup));
        BannerController = bannerController;
        appData.AdsEnabledChanged += OnAdsSwitched;
    }

    public event Action<BannerPosition>? OnBannerShown;

    public event Action? OnBannerShowFailed;

    public ITovaluneAnalytics Analytics => analytics;

    public Func<NetworkReachability> Reachability { get; }

    /// <summary>True from a show that went ahead until that ad's completion task has ended.</summary>
    public bool AdInProgress { get; private set; }

    /// <summary>A banner may be on screen now: the ads have started, the banner policy allows one and the player's ads are on.</summary>
    public bool CanShowBanner => Initialized && bannerController.BannerEnabled && appData.AdsEnabled;

    public BannerPosition BannerPosition => BannerPosition.Top;

    public BannerType BannerType => GetBannerType();

    /// <summary>The concrete type of the mediation provider, or none before one exists.</summary>
    public Type? GetAdProviderType() => MediationProvider?.GetType();

    /// <summary>The interstitial of a placement as the game asks for it: refused while the player has ads switched off.</summary>
    public AdShowResult ShowInterstitial(string placement) => ShowInterstitial(placement, null);

    public override AdShowResult ShowInterstitial(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        if (!appData.AdsEnabled)
        {
            return ProcessInterstitialFailure(AdsDisabledReason);
        }

        return MarkInProgress(base.ShowInterstitial(placement, customAnalyticsParams));
    }

    /// <summary>With ads switched off a rewarded video counts as watched, so the player still gets what it grants.</summary>
    public override AdShowResult ShowRewardedVideo(string placement, Dictionary<string, object?>? customAnalyticsParams)
    {
        if (!appData.AdsEnabled)
        {
            return ShownWithoutAd;
        }

        return MarkInProgress(base.ShowRewardedVideo(placement, customAnalyticsParams));
    }

    public override void ShowBanner()
    {
        if (!appData.AdsEnabled)
        {
            return;
        }

        if (CanShowBanner)
        {
            ShowBanner(bannerController.BannerPosition);
            OnBannerShown?.Invoke(BannerPosition.Top);
        }
        else
        {
            OnBannerShowFailed?.Invoke();
        }
    }

    protected override void AdProvider_InterstitialAdShown(Quorvanta.Ads.Units.IAdUnit unit, AdInfo adInfo)
    {
        base.AdProvider_InterstitialAdShown(unit, adInfo);
        if (Stats.InterstitialImpressionLifetimeCount > 0 && Stats.InterstitialImpressionLifetimeCount % 5 == 0)
        {
            analytics.LogAdImpressionInterstitialEveryFive();
        }
    }

    /// <summary>
    /// Switching the ads off takes the banner off the screen and the room kept for it away at once; the game's wish to
    /// show one is kept, so the game asks for it again once the switch is back on.
    /// </summary>
    private void OnAdsSwitched(bool on)
    {
        if (on)
        {
            return;
        }

        if (Initialized)
        {
            MediationProvider?.HideBanner();
        }

        OnBannerShowFailed?.Invoke();
    }

    private AdShowResult MarkInProgress(AdShowResult result)
    {
        if (result.WasShown)
        {
            AdInProgress = true;
            _ = ClearWhenDone(result.Task);
        }

        return result;
    }

    /// <summary>Clears the mark when the ad's task ends, in a finally: a faulted completion never blocks later ads.</summary>
    private async Task ClearWhenDone(Task<bool> completion)
    {
        try
        {
            await completion;
        }
        catch (Exception)
        {
            // The show's own caller hears the fault; here only the mark matters.
        }
        finally
        {
            AdInProgress = false;
        }
    }
}
