using Newtonsoft.Json;

namespace Quorvanta.Ads.Rules;

/// <summary>The post-bid units and how many of their interstitials may show in a row.</summary>
public sealed class PostBidConfig
{
    [JsonProperty("interstitial")]
    public PostBidInterstitialConfig Interstitial { get; set; } = new();

    [JsonProperty("rewarded_video")]
    public PostBidRewardedVideoConfig RewardedVideo { get; set; } = new();

    /// <summary>Negative: no limit.</summary>
    [JsonProperty("consecutive_ads_limit")]
    public int ConsecutiveAdsLimit { get; set; } = -1;
}
