using Host.Network;
using Quorvanta.Ads.Core;

namespace Tovalune.Ads;

/// <summary>A rewarded video guarded by the network and the cache: each missing one is its callback and a failed result.</summary>
public static class AdsHelper
{
    public static AdShowResult ShowRewardedVideo(
        TovaluneAdManager adManager,
        string placement,
        Action? noInternet,
        Action? noCachedAd,
        Dictionary<string, object?>? customAnalyticsParams)
    {
        ArgumentNullException.ThrowIfNull(adManager);
        if (adManager.Reachability() == NetworkReachability.NotReachable)
        {
            noInternet?.Invoke();
            return AdShowResult.Fail;
        }

        if (!adManager.HasCachedRewardedVideo())
        {
            noCachedAd?.Invoke();
            return AdShowResult.Fail;
        }

        return adManager.ShowRewardedVideo(placement, customAnalyticsParams);
    }
}
