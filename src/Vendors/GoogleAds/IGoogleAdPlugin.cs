namespace Vendors.GoogleAds;

/// <summary>
/// The maker's post-bid plugin: its interstitial and rewarded classes' shared instances and their four methods. It
/// answers every outcome as a JSON message to the scene object <see cref="CallbackObjectName"/>.
/// </summary>
public interface IGoogleAdPlugin
{
    public const string InterstitialClass = "com.quorvanta.googleadprovider.GoogleInterstitialAdProvider";
    public const string RewardedClass = "com.quorvanta.googleadprovider.GoogleRewardedVideoAdProvider";
    public const string CallbackObjectName = "QuorvantaGoogleAdProviderCallbacks";
    public const string CallbackMethod = "MessageFromNative";

    void RequestInterstitial(string adUnitId, float cpmFloor);

    void ShowInterstitial(string adUnitId);

    void RequestRewardedVideo(string adUnitId, float cpmFloor);

    void ShowRewardedVideo(string adUnitId);
}
