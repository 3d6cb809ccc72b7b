/*
 * Checks how the "ad_remote_config" record becomes the typed ads config. Each test passes JSON
 * through the rig's Fetch, as a remote update would, and then reads the manager's Config or the
 * retry waits computed from it. Together they cover the defaults without a record, replacement by
 * a later record, nested records, and records that cannot be mapped.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Ads;

public sealed class AdsConfigTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private AdsConfigManager Manager => rig.Manager.AdsConfigManager;

    /// <summary>
    /// Without a record the post-bid section still exists with its own defaults, while placements
    /// and ad slots are null, so code that reads those two must check them first. The retry wait
    /// stays at 20 for attempts 1, 2 and 7, as nothing grows it by default.
    /// </summary>
    [Fact]
    public void WithoutARecordEveryDefaultApplies()
    {
        var config = rig.Manager.Config;

        Assert.Null(config.Placements);
        Assert.False(config.EnableBanners);
        Assert.Equal((BannerPosition)0, config.BannerPosition);
        Assert.Equal([20f, 20f, 20f], new[] { 1, 2, 7 }.Select(Manager.GetRetryRequestTimeout));
        Assert.Equal([-1f, -1f, -1f], new[] { config.InterstitialCpmFloor, config.RewardedCpmFloor, config.BannerCpmFloor });
        Assert.Equal(-1, config.PostBid.ConsecutiveAdsLimit);
        Assert.Equal(1000, config.PostBid.Interstitial.RequestCountLimit);
        Assert.Equal(1000, config.PostBid.RewardedVideo.RequestCountLimit);
        Assert.Null(config.InterstitialAdSlots);
    }

    /// <summary>
    /// Records are not merged. The second one names just the banner position, so banners switch off
    /// again and the interstitial floor goes from 2.5 back to -1.
    /// </summary>
    [Fact]
    public void AnUpdateReplacesTheWholeRecordSoADroppedKeyReturnsToItsDefault()
    {
        rig.Fetch("""{"ad_remote_config":{"enable_banners":true,"banner_position":"top","interstitial_cpm_floor":2.5}}""");
        Assert.True(rig.Manager.Config.EnableBanners);
        Assert.Equal(BannerPosition.Top, rig.Manager.Config.BannerPosition);
        Assert.Equal(2.5f, rig.Manager.Config.InterstitialCpmFloor);

        rig.Fetch("""{"ad_remote_config":{"banner_position":"bottom"}}""");

        Assert.False(rig.Manager.Config.EnableBanners);
        Assert.Equal(BannerPosition.Bottom, rig.Manager.Config.BannerPosition);
        Assert.Equal(-1f, rig.Manager.Config.InterstitialCpmFloor);
    }

    /// <summary>
    /// Attempts count from 1: the first waits 5, the second 5 + 5 = 10, and the third would wait 15
    /// but is held at the maximum of 12.
    /// </summary>
    [Fact]
    public void RetryWaitsGrowByTheIncrementUpToTheMaximum()
    {
        rig.Fetch("""{"ad_remote_config":{"ad_request_refresh_period":5,"ad_request_refresh_period_increment_value":5,"ad_request_refresh_period_max_value":12}}""");

        Assert.Equal([5f, 10f, 12f, 12f], new[] { 1, 2, 3, 4 }.Select(Manager.GetRetryRequestTimeout));
    }

    /// <summary>
    /// Sparse records must not read as plain zeros and falses. The mediation unit names an id and a
    /// tag, yet retry and sequential loading are on and its request limit is -1. A rule with just a
    /// type restarts its timer after an interstitial but not after a rewarded video.
    /// </summary>
    [Fact]
    public void PlacementsAndMediationUnitsTakeTheirOwnDefaults()
    {
        rig.Fetch("""
            {"ad_remote_config":{
              "placements":{"game_end":{"interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"or","rules":[{"type":"time_based"}]}]}}}},
              "max_interstitials":[{"android_adunit_id":"a1","tag":"main"}]}}
            """);

        var placement = rig.Manager.Config.Placements!["game_end"];
        Assert.Equal(0f, placement.InterstitialProbability);
        Assert.Equal(-1, placement.BackToBackFrequency);
        var rule = placement.Restrictions!.FrequencyRestrictions!.Groups![0].Rules![0];
        Assert.Equal("time_based", rule.Type);
        Assert.True(rule.ResetTimerAfterInterstitial);
        Assert.False(rule.ResetTimerAfterRewardedVideo);
        var unit = Assert.Single(rig.Manager.Config.MaxInterstitials!);
        Assert.Equal(("a1", "main", 0f), (unit.AndroidAdUnitId, unit.Tag, unit.CpmFloor));
        Assert.True(unit.RetryEnabled);
        Assert.True(unit.SequentialLoadingEnabled);
        Assert.Equal(-1, unit.RequestCountLimit);
    }

    /// <summary>
    /// Giving one part of "postbid" leaves its sibling at the defaults: the rewarded video section
    /// is absent here and still has its limit of 1000.
    /// </summary>
    [Fact]
    public void NestedRecordsAreReadByTheirKeys()
    {
        rig.Fetch("""
            {"ad_remote_config":{
              "postbid":{"interstitial":{"google_android_id":"g1","cpm_range":{"min":0.5,"initial":1,"max":2,"step":0.25}},"consecutive_ads_limit":2},
              "interstitial_adslots":{"adslots":{"b":{"parent":"a","adunits":[{"adunit":{"mediation":"max","android_adunit_id":"u","tag":"t","extra":7},"cpm_floor":{"waterfall":{"lines":[{"type":"fixed","value":5}]}}}]}}},
              "network_ranking_multiplier":{"interstitial":{"applovin":1.5}}}}
            """);

        var config = rig.Manager.Config;
        Assert.Equal("g1", config.PostBid.Interstitial.GoogleAndroidId);
        Assert.Equal(0.25f, config.PostBid.Interstitial.CpmRange!.Step);
        Assert.Equal(1000, config.PostBid.RewardedVideo.RequestCountLimit);
        Assert.Equal(2, config.PostBid.ConsecutiveAdsLimit);
        var slot = config.InterstitialAdSlots!.AdSlots!["b"];
        Assert.Equal("a", slot.Parent);
        var entry = Assert.Single(slot.AdUnits!);
        Assert.Equal(("max", "u", "t"), (entry.AdUnit!.Mediation, entry.AdUnit.AdUnitId, entry.AdUnit.Tag));
        // A key without a property of its own stays readable as custom data, and an absent key
        // gives the type's default, here 0.
        Assert.Equal(7, entry.AdUnit.GetCustomData<int>("extra"));
        Assert.Equal(0, entry.AdUnit.GetCustomData<int>("missing"));
        Assert.Equal((-1, 1f), (entry.RequestLimitCount, entry.RankingMultiplier));
        Assert.Equal(5f, entry.CpmFloor!.Waterfall!.Lines![0].Value);
        Assert.Equal(1.5f, config.NetworkRankingMultiplier!.InterstitialRankings!["applovin"]);
    }

    /// <summary>
    /// One bad value rejects the whole record. "enable_banners" is valid in both rows and still
    /// reads false, because every setting falls back to its default and the failure is logged as an
    /// error instead of thrown.
    /// </summary>
    [Theory]
    [InlineData("""{"ad_request_refresh_period":{"seconds":5},"enable_banners":true}""")]
    [InlineData("""{"banner_position":"middle","enable_banners":true}""")]
    public void ARecordThatCannotBeMappedGivesTheDefaultsAndALogLine(string record)
    {
        rig.Fetch("""{"ad_remote_config":""" + record + "}");

        Assert.False(rig.Manager.Config.EnableBanners);
        Assert.Equal(20f, rig.Manager.Config.RefreshPeriod);
        Assert.Contains("[QVZSDK][RemoteConfig] Failed to deserialize json object for key \"ad_remote_config\"", rig.Logger.At(LogLevel.Error));
    }
}
