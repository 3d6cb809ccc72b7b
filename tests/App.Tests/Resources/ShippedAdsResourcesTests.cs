/*
 * Checks the advertising values in the resources under the default root folder, so an edit to
 * those files that changes ad pacing, ids or simulation figures fails here. One provider reads
 * everything: raw JSON where a key's presence or absence matters, typed records where only the
 * resulting values do. The tests share no changed state and can run in any order.
 */
using Host.Resources;
using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core;
using Vendors.AppLovin;
using Vendors.TestAds;

namespace App.Tests.Resources;

public sealed class ShippedAdsResourcesTests
{
    private readonly FileResourceProvider resources = new(FileResourceProvider.DefaultRootFolder);

    /// <summary>
    /// Parsed afresh on each access, so a test that needs several keys keeps the result in a local.
    /// </summary>
    private JObject RemoteConfig => JObject.Parse(resources.LoadText("RemoteConfig")!);

    [Fact]
    public void TheBuiltInAdsConfigurationShowsTheRoundEndAndResumeAdsAfterTheNewcomerPeriodAndNeverTheRoundStartOne()
    {
        var config = RemoteConfig["ad_remote_config"]!.ToObject<AdsConfig>()!;

        foreach (var placement in new[] { "game_end", "session_resume" })
        {
            var entry = config.Placements![placement];
            Assert.Equal(1f, entry.InterstitialProbability);
            Assert.Equal(180f, entry.Restrictions!.NewcomersRestrictions!.BlockFirstSeconds);
            // The nested Assert.Single calls demand exactly one group holding exactly one rule,
            // then hand that rule on; a second rule fails even if the first still matches.
            var rule = Assert.Single(Assert.Single(entry.Restrictions.FrequencyRestrictions!.Groups!).Rules!);
            Assert.Equal(("time_based", 120f, 30f, 300f), (rule.Type, rule.MinTimeBetweenInterstitials, rule.MinTimeAdjustment, rule.MinTimeMaxValue));
        }

        Assert.Equal(0f, config.Placements!["game_start"].InterstitialProbability);
        Assert.True(config.EnableBanners);
        Assert.Equal(BannerPosition.Top, config.BannerPosition);
    }

    [Fact]
    public void EveryShippedUnitIdIsATestIdAndNoMediationKeyIsCommitted()
    {
        var remote = RemoteConfig;
        // A missing key or path casts to null, which fails the prefix check below, so each id must
        // be present as well as a test one.
        string?[] ids =
        [
            (string?)remote["ads_max_android_interstitial_id"],
            (string?)remote["ads_max_android_rewarded_video_id"],
            (string?)remote["ads_max_android_banner_id"],
            (string?)remote.SelectToken("ad_remote_config.postbid.interstitial.google_android_id"),
            (string?)remote.SelectToken("ad_remote_config.postbid.rewarded_video.google_android_id"),
        ];
        Assert.All(ids, id => Assert.StartsWith("test-", id, StringComparison.Ordinal));
        // Only an absent key passes: an explicit JSON null would come back as a token object, not
        // as null.
        Assert.Null(remote["ads_max_sdk_key"]);
        Assert.Equal(string.Empty, (string?)JObject.Parse(resources.LoadText(SDKSettings.ResourceName)!)[SDKSettings.AdsMaxSdkKeyName]);
    }

    [Fact]
    public void TheSimulationAndTheTestAdsLookHaveTheirAuthoredValues()
    {
        var simulation = resources.LoadRecord<MaxSimulationSettings>(MaxSimulationSettings.ResourceName)!;
        Assert.Equal((0.9, 0.5, 0.001, 0.01), (simulation.Fill, simulation.LoadSeconds, simulation.RevenueMin, simulation.RevenueMax));
        Assert.NotEmpty(simulation.Networks);

        var look = resources.LoadRecord<TestAdsLook>(TestAdsLook.ResourceName)!;
        Assert.Equal(("#0C2A20", 0.9f, 640f, 360f, "Test ad", 20f, 48f), (look.BackdropColour, look.BackdropOpacity, look.CardWidth, look.CardHeight, look.Title, look.DetailSize, look.CloseSize));
        Assert.Equal((320f, 50f, "Test banner", "#24407A", "\u2715"), (look.BannerWidth, look.BannerHeight, look.BannerText, look.BannerColour, look.CloseText));
    }
}
