namespace Vendors.AppLovin;

/// <summary>
/// The mediation SDK as the ads use it: its start, the per-unit extra parameters, loads, shows and readiness of
/// interstitials and rewarded videos, the banner, consent and the debugger. Every callback comes on the main thread
/// with the unit id it belongs to.
/// </summary>
public interface IMaxSdk
{
    event Action? SdkInitialized;

    event Action<string, MaxAdInfo>? InterstitialLoaded;

    event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    event Action<string, MaxAdInfo>? InterstitialClicked;

    event Action<string, MaxAdInfo>? InterstitialHidden;

    event Action<string, MaxAdInfo>? RewardedLoaded;

    event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    event Action<string, MaxAdInfo>? RewardedRevenuePaid;

    event Action<string, MaxAdInfo>? RewardedClicked;

    event Action<string, MaxAdInfo>? RewardedReceivedReward;

    event Action<string, MaxAdInfo>? RewardedHidden;

    event Action<string, MaxAdInfo>? BannerLoaded;

    event Action<string, MaxErrorInfo>? BannerLoadFailed;

    event Action<string, MaxAdInfo>? BannerClicked;

    bool IsTablet { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string? userId);

    void SetVerboseLogging(bool enabled);

    void SetMuted(bool muted);

    void InitializeSdk();

    void SetExtraParameter(string key, string value);

    void SetInterstitialExtraParameter(string adUnitId, string key, string value);

    void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void SetRewardedAdExtraParameter(string adUnitId, string key, string value);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, MaxBannerPosition position);

    void DestroyBanner(string adUnitId);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerLocalExtraParameter(string adUnitId, string key, object? value);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void SetHasUserConsent(bool hasUserConsent);

    void ShowMediationDebugger();
}
