/*
 * Maps the remote ad settings from JSON onto typed properties through Json.NET attributes; it only
 * holds data and checks none of it. Initialisers supply the values for absent keys, while nullable
 * sections without one stay null. Code that reads such a section has to allow for that, as the
 * house-ad provider does before it uses the creatives.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Quorvanta.Ads.Core;

namespace Quorvanta.Ads.Rules;

/// <summary>
/// The ads' whole remote configuration ("ad_remote_config"). Times are seconds, prices CPM values; a floor of -1
/// means none. A key the JSON leaves out keeps the default given here.
/// </summary>
public sealed class AdsConfig
{
    /// <summary>
    /// Initial value of the three floor properties below, and the same -1 that the house-ad
    /// provider gives its own units.
    /// </summary>
    public const float NoFloor = -1f;

    /// <summary>
    /// If this is null or has no creatives, the house-ad provider starts no downloads and removes
    /// the videos it has recorded.
    /// </summary>
    [JsonProperty("quorvanta_ads")]
    public QuorvantaAdsConfig? QuorvantaAds { get; set; }

    [JsonProperty("placements")]
    public Dictionary<string, Placement>? Placements { get; set; }

    [JsonProperty("ad_request_refresh_period")]
    public float RefreshPeriod { get; set; } = 20f;

    /// <summary>
    /// Stays 0 when the key is absent.
    /// </summary>
    [JsonProperty("ad_request_refresh_period_increment_value")]
    public float RefreshPeriodIncrementValue { get; set; }

    [JsonProperty("ad_request_refresh_period_max_value")]
    public float RefreshPeriodMaxValue { get; set; } = 20f;

    [JsonProperty("enable_banners")]
    public bool EnableBanners { get; set; }

    [JsonProperty("enable_banners_landscape")]
    public bool EnableBannersLandscape { get; set; }

    /// <summary>
    /// Written in JSON as the member's camel-case name; an absent key leaves the enum's zero value.
    /// </summary>
    [JsonProperty("banner_position")]
    [JsonConverter(typeof(StringEnumConverter), typeof(CamelCaseNamingStrategy))]
    public BannerPosition BannerPosition { get; set; }

    [JsonProperty("banner_position_landscape")]
    [JsonConverter(typeof(StringEnumConverter), typeof(CamelCaseNamingStrategy))]
    public BannerPosition BannerPositionLandscape { get; set; }

    [JsonProperty("badges_config")]
    public BadgesConfig? BadgesConfig { get; set; }

    [JsonProperty("pause_duration_to_resume_with_ad")]
    public PauseDurationToResumeWithAd? PauseDurationToResumeWithAd { get; set; }

    [JsonProperty("ads_enable_rewarded_instead_interstitial")]
    public bool EnableRewardedInsteadInterstitial { get; set; }

    [JsonProperty("ads_enable_interstitial_instead_rewarded")]
    public bool EnableInterstitialInsteadRewarded { get; set; }

    [JsonProperty("interstitial_cpm_floor")]
    public float InterstitialCpmFloor { get; set; } = NoFloor;

    [JsonProperty("rewarded_cpm_floor")]
    public float RewardedCpmFloor { get; set; } = NoFloor;

    [JsonProperty("banner_cpm_floor")]
    public float BannerCpmFloor { get; set; } = NoFloor;

    [JsonProperty("max_interstitials")]
    public List<MaxAdUnitData>? MaxInterstitials { get; set; }

    [JsonProperty("max_rewarded_videos")]
    public List<MaxAdUnitData>? MaxRewardedVideos { get; set; }

    /// <summary>
    /// Starts as an object, so an absent key gives default settings and not null.
    /// </summary>
    [JsonProperty("postbid")]
    public PostBidConfig PostBid { get; set; } = new();

    [JsonProperty("app_harbr")]
    public AppHarbrConfig? AppHarbrConfig { get; set; }

    [JsonProperty("interstitial_adslots")]
    public AdSlotsConfig? InterstitialAdSlots { get; set; }

    [JsonProperty("network_ranking_multiplier")]
    public NetworkRankingMultiplier? NetworkRankingMultiplier { get; set; }
}
