/*
 * Follows a single interstitial or rewarded unit through request, load or failure, show, hide,
 * expiry and destruction. The tests drive the unit directly and play the ad network's part through
 * the rig's scripted provider, whose Fill, Fail, Hide and Expire calls raise the events the unit
 * listens to. Results are read from the unit's state, the requests the provider received, the
 * logged ad events and the manager's stats. The last tests cover AdUnitSettings on its own: custom
 * value conversion and the request limit.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class AdUnitTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The second call passes retry count 3, yet the single event carries 0 and the provider sees
    /// one request, so a skipped request leaves nothing but its info log line.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Ad_Request_Interstitial", "interstitial")]
    [InlineData(AdFormat.RewardedVideo, "Ad_Request_Rewarded", "rewarded video")]
    public void ASecondRequestWhileLoadingIsOnlyLoggedAsSkipped(AdFormat format, string requestEvent, string logName)
    {
        var unit = Unit(format);
        // The floor must arrive unchanged both in the provider's request and in the event's
        // "cpm_floor".
        unit.CpmFloorProvider = new SimpleCpmFloorProvider(() => 2.5f);

        unit.Request(0);
        unit.Request(3);

        Assert.Equal([(format, unit.AdUnitId, 2.5f)], rig.Provider.Requests);
        var request = Assert.Single(rig.AdEvents, e => e.Name == requestEvent);
        // These casts unbox, so the payload has to hold exactly int and float; another numeric
        // type would throw here.
        Assert.Equal((1, 0, 2.5f, 1), ((int)request.Payload!["count"]!, (int)request.Payload["retry_count"]!, (float)request.Payload["cpm_floor"]!, (int)request.Payload["funnel_id"]!));
        Assert.Equal(["[QVZSDK][Ads] Request " + logName + " skipped: configured=True loading=True loaded=False"], rig.Logger.At(LogLevel.Info).Where(line => line.Contains("skipped", StringComparison.Ordinal)));
        Assert.True(unit.IsLoading);
    }

    /// <summary>
    /// The event and the request count come before the provider's readiness is looked at, so both
    /// record the attempt. The unit is not left loading, which would make it skip its next request.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Ad_Request_Interstitial")]
    [InlineData(AdFormat.RewardedVideo, "Ad_Request_Rewarded")]
    public void ARequestBeforeTheProviderIsReadyIsLoggedButNotSent(AdFormat format, string requestEvent)
    {
        rig.Provider.Initialized = false;
        var unit = Unit(format);

        unit.Request(0);

        Assert.Empty(rig.Provider.Requests);
        Assert.Single(rig.AdEvents, e => e.Name == requestEvent);
        Assert.False(unit.IsLoading);
        Assert.Equal(1, format == AdFormat.Interstitial ? rig.Manager.Stats.InterstitialRequestCount : rig.Manager.Stats.RewardedRequestCount);
    }

    /// <summary>
    /// An empty id stops the request earlier than an unready provider does: neither the event nor
    /// the count records it.
    /// </summary>
    [Fact]
    public void AnUnconfiguredUnitNeverReachesItsProvider()
    {
        var unit = rig.Interstitial(settings: new AdUnitSettings(() => ""));

        unit.Request(0);

        Assert.False(unit.IsConfigured);
        Assert.Empty(rig.Provider.Requests);
        Assert.Empty(rig.AdEvents);
        Assert.Equal(0, rig.Manager.Stats.InterstitialRequestCount);
    }

    [Fact]
    public void ALoadIsLoggedWithItsTimeAndTheAdsKeysInOrder()
    {
        var interstitial = rig.Interstitial();
        var rewarded = rig.Rewarded();
        interstitial.Request(0);
        rewarded.Request(0);
        // The clock moves between request and fill, which is where the logged "time" of 1500
        // milliseconds comes from.
        rig.Clock.Advance(TimeSpan.FromMilliseconds(1500));

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", 0.004, "applovin", "cr-9"));
        rig.Provider.Fill(AdFormat.RewardedVideo, ScriptedAdProvider.Ad("rv-1"));

        var loaded = rig.AdEvents.Single(e => e.Name == "Ad_Request_Success_Interstitial").Payload!;
        // Key order is part of the check, and it differs by format: "adunit_tag" is third for
        // interstitials but follows "revenue" for rewarded videos.
        Assert.Equal(
            ["count", "time", "adunit_tag", "cpm_floor", "adunit", "network", "creative_id", "revenue", "mediation", "ad_slot_id", "funnel_id", "request_slot_id", "memory_available", "memory_is_low"],
            loaded.Keys);
        // The first twelve values are compared; the two memory values at the end are checked by
        // key alone. A floor of -1 is logged when none is set, and revenue is logged as a decimal
        // although AdInfo holds a double.
        Assert.Equal<object?>([1, 1500.0, "main", -1f, "int-1", "applovin", "cr-9", 0.004m, "max", null, 1, null], loaded.Values.Take(12));
        Assert.Equal(
            ["count", "time", "cpm_floor", "adunit", "network", "creative_id", "revenue", "adunit_tag", "mediation", "ad_slot_id", "funnel_id", "request_slot_id", "memory_available", "memory_is_low"],
            rig.AdEvents.Single(e => e.Name == "Ad_Request_Success_Rewarded").Payload!.Keys);
        Assert.True(interstitial.IsLoaded);
        Assert.False(interstitial.IsLoading);
        Assert.Equal(0.004, interstitial.AdInfo.Revenue);
    }

    /// <summary>
    /// After a failure the unit is neither loading nor loaded, and its AdInfo is the empty one for
    /// its own id, so it can be requested again.
    /// </summary>
    [Fact]
    public void AFailedLoadResetsTheUnitAndLogsTheError()
    {
        var unit = rig.Interstitial();
        var failures = new List<string>();
        unit.OnFailedToLoad += (_, error) => failures.Add(error.Message);
        unit.Request(0);

        rig.Provider.Fail(AdFormat.Interstitial, "int-1", "no fill");

        var failed = rig.AdEvents.Single(e => e.Name == "Ad_Request_FailedToLoad_Interstitial").Payload!;
        Assert.Equal(("no fill", 1), ((string)failed["error"]!, (int)failed["count"]!));
        Assert.Equal(["no fill"], failures);
        Assert.False(unit.IsLoading || unit.IsLoaded);
        Assert.Equal(AdInfo.Empty("int-1"), unit.AdInfo);
    }

    /// <summary>
    /// The interstitial ranks at 0.002 * 1.5 * 2 = 0.006. The network factor is listed under
    /// "interstitial" alone, so the rewarded unit stops at 0.002 * 1.5 = 0.003 and its description
    /// names no network.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 0.006, "0.002 * 1.5 * 2 (applovin)")]
    [InlineData(AdFormat.RewardedVideo, 0.003, "0.002 * 1.5")]
    public void TheRankingRevenueScalesTheAdByItsMultipliers(AdFormat format, double expected, string description)
    {
        rig.Fetch("""{"ad_remote_config":{"network_ranking_multiplier":{"interstitial":{"applovin":2}}}}""");
        var id = format == AdFormat.Interstitial ? "int-1" : "rv-1";
        var settings = new AdUnitSettings(() => id) { RevenueMultiplier = 1.5 };
        var unit = format == AdFormat.Interstitial ? (IAdUnit)rig.Interstitial(settings: settings) : rig.Rewarded(settings: settings);
        // Without a loaded ad the ranking revenue is 0, whatever the multiplier.
        Assert.Equal(0, unit.RankingRevenue);
        unit.Request(0);

        rig.Provider.Fill(format, ScriptedAdProvider.Ad(id, 0.002, "applovin"));

        // Compared to 12 decimals, since a product of doubles need not equal the decimal literal
        // exactly.
        Assert.Equal(expected, unit.RankingRevenue, 12);
        Assert.Equal(description, unit.RankingRevenueDescription);
    }

    [Fact]
    public void AnUnlistedNetworkRanksWithFactorOne()
    {
        rig.Fetch("""{"ad_remote_config":{"network_ranking_multiplier":{"interstitial":{"applovin":2}}}}""");
        var unit = rig.Interstitial();
        unit.Request(0);

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", 0.002, "unity"));

        Assert.Equal(0.002, unit.RankingRevenue, 12);
    }

    /// <summary>
    /// An interstitial completes with true even when the provider reports no reward; a rewarded
    /// video passes the provider's answer on.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, true, true)]
    [InlineData(AdFormat.Interstitial, false, true)]
    [InlineData(AdFormat.RewardedVideo, true, true)]
    [InlineData(AdFormat.RewardedVideo, false, false)]
    public void AShownUnitCountsAsNotLoadedAndCompletesWithTheProvidersAnswer(AdFormat format, bool rewarded, bool expected)
    {
        var unit = Unit(format);
        unit.Request(0);
        var ad = ScriptedAdProvider.Ad(unit.AdUnitId);
        rig.Provider.Fill(format, ad);
        var results = new List<bool>();
        var hidden = 0;
        unit.OnHidden += (_, _) => hidden++;

        unit.Show(results.Add);

        // Loaded turns false as soon as the ad is shown, but AdInfo keeps the ad until it is
        // hidden, so code that runs during the show can still read it.
        Assert.False(unit.IsLoaded);
        Assert.Equal([(format, unit.AdUnitId)], rig.Provider.ShowCalls);
        Assert.Equal(ad, unit.AdInfo);
        rig.Provider.Hide(format, ad, rewarded);
        Assert.Equal([expected], results);
        Assert.Equal(1, hidden);
        Assert.Equal(AdInfo.Empty(unit.AdUnitId), unit.AdInfo);
    }

    /// <summary>
    /// No request is made first, so the expiry is handled without any loaded ad. The event for the
    /// other id must add neither a log entry nor a callback.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Ad_Expired_Interstitial")]
    [InlineData(AdFormat.RewardedVideo, "Ad_Expired_Rewarded")]
    public void AnExpiredEventForTheIdResetsTheAdEvenWhenNotLoaded(AdFormat format, string expiredEvent)
    {
        var unit = Unit(format);
        var expired = 0;
        unit.OnExpired += _ => expired++;

        rig.Provider.Expire(format, "other-id");
        rig.Provider.Expire(format, unit.AdUnitId);

        var logged = Assert.Single(rig.AdEvents, e => e.Name == expiredEvent);
        Assert.Equal(unit.AdUnitId, logged.Payload!["adunit"]);
        Assert.Equal(1, expired);
        Assert.Equal(AdInfo.Empty(unit.AdUnitId), unit.AdInfo);
    }

    /// <summary>
    /// The first fill has the right format but a foreign id, the second the right id but the wrong
    /// format. Both must match before a unit takes an ad.
    /// </summary>
    [Fact]
    public void EventsForOtherIdsAreIgnored()
    {
        var unit = rig.Interstitial();
        unit.Request(0);

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-2"));
        rig.Provider.Fill(AdFormat.RewardedVideo, ScriptedAdProvider.Ad("int-1"));

        Assert.True(unit.IsLoading);
        Assert.False(unit.IsLoaded);
    }

    /// <summary>
    /// Destroy detaches the unit from the provider and clears its subscribers, but does not reset
    /// its state: the pending request still reads as loading.
    /// </summary>
    [Fact]
    public void AfterDestroyNoProviderEventReachesTheUnitOrItsSubscribers()
    {
        var unit = rig.Interstitial();
        var heard = 0;
        unit.OnLoaded += (_, _) => heard++;
        unit.OnExpired += _ => heard++;
        unit.Request(0);

        unit.Destroy();
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        rig.Provider.Expire(AdFormat.Interstitial, "int-1");

        Assert.Equal(0, heard);
        Assert.Null(unit.OnLoaded);
        Assert.True(unit.IsLoading);
        Assert.DoesNotContain(rig.AdEvents, e => e.Name is "Ad_Request_Success_Interstitial" or "Ad_Expired_Interstitial");
    }

    /// <summary>
    /// The settings read the id through a function, so changing the local variable changes the
    /// configuration of a live unit.
    /// </summary>
    [Fact]
    public void AUnitWhoseIdTurnsEmptyKeepsItsCachedIdButSkipsItsNextRequest()
    {
        var id = "int-1";
        var unit = rig.Interstitial(settings: new AdUnitSettings(() => id));
        unit.Request(0);
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", 0.01));
        id = string.Empty;
        // Showing the ad clears the loaded state, which leaves the empty id as the reason the next
        // request is skipped.
        unit.Show(_ => { });

        unit.Request(0);

        // The unit still reports the id and the ad's revenue of 0.01 from before the change.
        Assert.Equal(("int-1", 0.0), (unit.AdUnitId, unit.RankingRevenue - 0.01));
        Assert.Single(rig.Provider.Requests);
        Assert.Equal("(max,\"int-1\",\"main\")", unit.ToString());
    }

    /// <summary>
    /// Numeric text and doubles convert ("12" to 12, 3.0 to 3). Text that cannot be converted gives
    /// the caller's default, as "twelve" gives 7 and "yes" gives false, and so does a key that is
    /// not there.
    /// </summary>
    [Theory]
    [InlineData("retry_enabled", true, false, true)]
    [InlineData("limit", "12", 0, 12)]
    [InlineData("limit", "twelve", 7, 7)]
    [InlineData("limit", 3.0, 0, 3)]
    [InlineData("missing", null, 5, 5)]
    [InlineData("flag", "yes", false, false)]
    public void ACustomValueIsConvertedOrGivesTheDefault(string key, object? stored, object defaultValue, object expected)
    {
        var settings = new AdUnitSettings(() => "u", new Dictionary<string, object?> { ["retry_enabled"] = true, ["limit"] = stored, ["flag"] = stored });

        // The type of the default picks the type asked of Get, so bool rows and int rows take
        // different conversions.
        object actual = defaultValue is bool flag ? settings.Get(key, flag) : settings.Get(key, (int)defaultValue);

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A limit function gives 4 and a stored value gives 2; with neither, the limit is -1.
    /// </summary>
    [Fact]
    public void TheRequestLimitComesFromItsFunctionElseTheStoredValue()
    {
        var limit = 4;
        var stored = new AdUnitSettings(() => "u") { RequestCountLimit = 2 };

        Assert.Equal(4, new AdUnitSettings(() => "u", () => limit).RequestCountLimit);
        Assert.Equal(2, stored.RequestCountLimit);
        Assert.Equal(-1, new AdUnitSettings(() => "u").RequestCountLimit);
    }

    private IAdUnit Unit(AdFormat format) => format == AdFormat.Interstitial ? rig.Interstitial() : rig.Rewarded();
}
