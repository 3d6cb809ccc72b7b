using Quorvanta.Ads.Rules;
using Quorvanta.Core.Modules;

namespace Quorvanta.Ads.Core;

/// <summary>The ads service as the platform registers and starts it, and as the game asks it for ads.</summary>
public interface IAdManager : ISDKModule
{
    AdStats Stats { get; }

    AdsConfig Config { get; }

    /// <summary>True from a show that went ahead until that show's completion.</summary>
    bool IsShowingAd { get; }

    event EventHandler<AdWillBeShownEventArgs>? AdWillBeShown;

    event EventHandler<AdWasShownEventArgs>? AdWasShown;

    void RegisterCustomCounter(string key, Func<int> valueAccessFunc);

    void UnregisterCustomCounter(string key);

    void RegisterCustomInterstitialRestriction(string analyticsKey, Func<string, bool> restriction);

    void UnregisterCustomInterstitialRestriction(string analyticsKey);

    event EventHandler<AdWillBeShownEventArgs>? InterstitialWillBeShown;

    event EventHandler<AdWasShownEventArgs>? InterstitialWasShown;

    bool HasCachedInterstitial { get; }

    void RequestInterstitial();

    AdShowResult ShowInterstitial(string placement, Dictionary<string, object?>? customAnalyticsParams);

    IDelayedAdWrapper? TryGetDelayedInterstitialWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams);

    event EventHandler<AdWillBeShownEventArgs>? RewardedVideoWillBeShown;

    event EventHandler<AdWasShownEventArgs>? RewardedVideoWasShown;

    /// <summary>Whether the rewarded video that a show would pick now is loaded and can be shown at once.</summary>
    bool HasCachedRewardedVideo();

    void RequestRewardedVideo();

    AdShowResult ShowRewardedVideo(string placement, Dictionary<string, object?>? customAnalyticsParams);

    IDelayedAdWrapper? TryGetDelayedRewardedWrapper(string placement, Dictionary<string, object?>? customAnalyticsParams);

    void ShowBanner();

    void HideBanner();

    BannerType GetBannerType();

    /// <summary>Whether the ads' own debug lines are written; kept in the preferences.</summary>
    bool DebugLogsEnabled { get; set; }

    void ShowMediationDebugger();

    /// <summary>Opens the developers' ads screen over this manager (units, switches, test shows).</summary>
    void ShowDebugScreen();
}
