using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The adapter to one source of ads. The ad manager and the units call its operations; it reports through the
/// callbacks, each keyed by the ad unit id, which every unit of the format hears and filters. A show raises shown,
/// perhaps clicked, then hidden or failed-to-display, and right after that calls its completion once.
/// </summary>
public abstract class AdProvider
{
    private AdManager? adManager;

    public List<IAdUnit> Interstitials { get; } = new();

    public List<IAdUnit> RewardedVideos { get; } = new();

    /// <summary>The ordered interstitial units the ad manager's slot loader walks; set by the provider during <see cref="Init"/>.</summary>
    public AdSlotLayout? InterstitialAdSlot { get; protected set; }

    public AdSlotLayout? RewardedVideoAdSlot { get; protected set; }

    public Action<AdInfo>? InterstitialAdClicked { get; set; }

    public Action<AdInfo>? InterstitialAdShown { get; set; }

    public Action<AdInfo>? InterstitialAdHidden { get; set; }

    public Action<AdInfo>? InterstitialAdLoaded { get; set; }

    public Action<ErrorInfo>? InterstitialAdFailedToLoad { get; set; }

    public Action<ErrorInfo>? InterstitialAdFailedToDisplay { get; set; }

    public Action<string>? InterstitialAdExpired { get; set; }

    public Action<AdInfo>? RewardedAdClicked { get; set; }

    public Action<AdInfo>? RewardedAdShown { get; set; }

    public Action<AdInfo>? RewardedAdHidden { get; set; }

    public Action<AdInfo>? RewardedAdLoaded { get; set; }

    public Action<ErrorInfo>? RewardedAdFailedToLoad { get; set; }

    public Action<ErrorInfo>? RewardedAdFailedToDisplay { get; set; }

    public Action<string>? RewardedAdExpired { get; set; }

    public Action<AdInfo>? BannerAdClicked { get; set; }

    public Action<AdInfo>? BannerAdLoaded { get; set; }

    /// <summary>Whether the provider's SDK is ready; units send no request before it is.</summary>
    public virtual bool Initialized { get; set; }

    /// <summary>The key by which units, analytics and the factory tell providers apart.</summary>
    public abstract string Name { get; }

    /// <summary>Put at the head of the manager's debug event lines.</summary>
    public virtual string NativeLogPrefix => string.Empty;

    /// <summary>The owning manager's current configuration, read at each use so updates apply at the next read.</summary>
    public AdsConfig AdsConfig => AdManager.Config;

    /// <summary>The owning manager, kept by <see cref="Init"/>.</summary>
    protected AdManager AdManager => adManager ?? throw new InvalidOperationException("The ad provider " + Name + " has not been initialised by an ad manager.");

    public virtual void ReloadInterstitialAdUnits()
    {
    }

    public virtual void ReloadRewardedVideoAdUnits()
    {
    }

    /// <summary>Keeps the owning manager; an override calls this first, starts its SDK and sets its slots.</summary>
    public virtual Task Init(AdManager adManager)
    {
        this.adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        return Task.CompletedTask;
    }

    /// <summary>A new interstitial unit of this provider; its id comes from the settings, not from <paramref name="adUnitId"/>.</summary>
    public virtual IAdUnit GetInterstitialAdUnit(string? adUnitId, string tag, IAdUnitSettings settings) =>
        new InterstitialAdUnit(this, AdManager.AnalyticsHelper, AdManager.Stats, tag, settings, AdManager.Services.Logger) { Time = AdManager.Services.Time };

    public virtual IAdUnit GetRewardedVideoAdUnit(string? adUnitId, string tag, IAdUnitSettings settings) =>
        new RewardedVideoAdUnit(this, AdManager.AnalyticsHelper, AdManager.Stats, tag, settings, AdManager.Services.Logger) { Time = AdManager.Services.Time };

    /// <summary>Starts loading the id with the floor when it is 0 or more; the answer comes as loaded or failed-to-load.</summary>
    public abstract void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings);

    public abstract void ShowInterstitial(string adUnitId, Action completion);

    public virtual void CheckIfInterstitialExpired(string adUnitId, InterstitialAdUnit unit)
    {
    }

    public abstract void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings);

    /// <summary>The completion's argument tells whether the reward was earned during this show.</summary>
    public abstract void ShowRewardedVideo(string adUnitId, Action<bool> completion);

    public virtual void CheckIfRewardedVideoExpired(string adUnitId, RewardedVideoAdUnit unit)
    {
    }

    public virtual void ShowBanner(BannerPosition position, float cpmFloor)
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual BannerType GetBannerType() => BannerType.Banner;

    public virtual void SetGDPRConsentStatus(bool granted)
    {
    }

    public virtual void ShowMediationDebugger()
    {
    }
}
