/*
 * Asks Amazon for bids and hands each answer to the mediation SDK as a local extra parameter of
 * the ad unit. Init must succeed first: until it sets amazonSdkInitialized, the load and banner
 * methods return at once. Each request gets its Success and Failure handlers before LoadAd is
 * called, so an early answer is not lost.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Logging;
using Vendors.Amazon;
using Vendors.AppLovin;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// Header bidding for the mediation: one interstitial bid per process on the first interstitial load and a banner bid
/// at every banner creation, each answer (or error) attached to the mediation's unit as a local extra parameter.
/// </summary>
public sealed class MAXAmazonHelper(IMaxSdk max, IAmazonAps amazon, IAdvancedRemoteConfig remoteConfig, ILogger logger)
{
    public const string SdkKeyKey = "ads_amazon_android_sdk_key";
    public const string BannerIdKey = "ads_amazon_android_banner_id";
    public const string LeaderboardIdKey = "ads_amazon_android_leaderboard_id";
    public const string InterstitialIdKey = "ads_amazon_android_interstitial_id";
    public const string InterstitialRequestTypeKey = "ads_amazon_interstitial_request_type";
    public const string ResponseParameter = "amazon_ad_response";
    public const string ErrorParameter = "amazon_ad_error";

    private const string Tag = "[QVZSDK][Ads] ";

    private bool amazonSdkInitialized;
    private bool isFirstInterstitialLoad = true;
    private IAmazonAdRequest? bannerAdRequest;

    public bool Started => amazonSdkInitialized;

    public void Init(bool logging)
    {
        try
        {
            var key = remoteConfig.GetString(SdkKeyKey);
            // Without a key the helper stays off, and the mediation carries on without these bids.
            if (string.IsNullOrEmpty(key))
            {
                logger.Warning?.Log(Tag + "Amazon sdk key is null or empty, please double check that it's properly configured");
                return;
            }

            amazon.Initialize(key);
            if (logging)
            {
                // Debug logging also switches the Amazon SDK to test mode.
                amazon.EnableLogging(true);
                amazon.EnableTesting(true);
            }

            amazon.SetMediationNetwork("MAX");
            // Set last, so an exception in an earlier step leaves the helper off; the catch logs
            // it and lets the provider's own Init continue.
            amazonSdkInitialized = true;
        }
        catch (Exception exception)
        {
            logger.Error?.Log(Tag + "Amazon sdk failed to start: " + exception);
            amazonSdkInitialized = false;
        }
    }

    public void LoadInterstitial(string adUnitId)
    {
        if (!amazonSdkInitialized || !isFirstInterstitialLoad)
        {
            return;
        }

        var slot = remoteConfig.GetString(InterstitialIdKey);
        // Returns before the first-load flag is lowered, so a later load tries again once an id is
        // configured.
        if (string.IsNullOrEmpty(slot))
        {
            logger.Warning?.Log(Tag + "Amazon interstitial id is null or empty");
            return;
        }

        // Lowered before the request is made, so a bid that fails is not asked for again.
        isFirstInterstitialLoad = false;
        var type = remoteConfig.GetStringWithExplicitDefaultValue(InterstitialRequestTypeKey, "interstitial");
        IAmazonAdRequest request;
        if (type == "video_320_480")
        {
            request = amazon.CreateVideoRequest(320, 480, slot);
        }
        else
        {
            // An unknown type is logged and then handled as "interstitial".
            if (type != "interstitial")
            {
                logger.Error?.Log(Tag + "Unknown amazon interstitial request type \"" + type + "\". Return \"interstitial\" instead");
            }

            request = amazon.CreateInterstitialRequest(slot);
        }

        // The handlers capture adUnitId, so the answer goes to the unit this load was for,
        // whenever it arrives.
        request.Success += response => max.SetInterstitialLocalExtraParameter(adUnitId, ResponseParameter, response);
        request.Failure += error => max.SetInterstitialLocalExtraParameter(adUnitId, ErrorParameter, error);
        request.LoadAd();
    }

    public void CreateBanner(string adUnitId, BannerType bannerType)
    {
        if (!amazonSdkInitialized)
        {
            return;
        }

        // Shuts down the previous banner request's fetching before a new request replaces it, even
        // when no slot id is configured now.
        bannerAdRequest?.DestroyFetchManager();
        var banner = bannerType == BannerType.Banner;
        var slot = remoteConfig.GetString(banner ? BannerIdKey : LeaderboardIdKey);
        if (string.IsNullOrEmpty(slot))
        {
            logger.Warning?.Log(Tag + (banner ? "Amazon banner id is null or empty" : "Amazon leaderboard id is null or empty"));
            return;
        }

        // Banner uses 320 by 50 with the banner id; every other type uses 728 by 90 with the
        // leaderboard id.
        var request = banner ? amazon.CreateBannerRequest(320, 50, slot) : amazon.CreateBannerRequest(728, 90, slot);
        bannerAdRequest = request;
        request.Failure += error => max.SetBannerLocalExtraParameter(adUnitId, ErrorParameter, error);
        request.Success += response => max.SetBannerLocalExtraParameter(adUnitId, ResponseParameter, response);
        request.LoadAd();
    }
}
