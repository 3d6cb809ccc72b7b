/*
 * Runs the ad manager's start-up from the wait for remote configuration, through the creation and
 * start of the providers, to the first ad requests, and checks what later resumes and sessions do.
 * Scripted providers replace the real ones and record requests, banner shows, consent answers and
 * expiry checks. Start puts initialization on the rig's frame loop, where it moves on only as a
 * test steps frames or time. What a test wants in place at start-up, such as a fetch, a consent or
 * a failure, is therefore set before Start.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class AdManagerStartupTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly FixedAdProviderFactory factory;
    private readonly ScriptedAdProvider postBid = new("google_postbid");
    private readonly ScriptedAdProvider fake = new("fake");
    private readonly ScriptedAdProvider house = new("house");
    private readonly List<string> initOrder = new();

    public AdManagerStartupTests()
    {
        factory = new FixedAdProviderFactory(rig.Provider);
        rig.Manager.AdProviderFactory = factory;
        rig.Manager.PostBidToCreate = postBid;
        rig.Manager.FakeToCreate = fake;
        rig.Manager.HouseToCreate = house;
        rig.Provider.Interstitials.Add(rig.Interstitial("int-1"));
        rig.Provider.RewardedVideos.Add(rig.Rewarded("rv-1"));
        // The post-bid provider is given its manager before its ad units are built.
        rig.Frames.Run(() => postBid.Init(rig.Manager));
        postBid.Interstitials.Add(postBid.GetInterstitialAdUnit(null, "pb", new AdUnitSettings(() => "pb-int")));
        postBid.RewardedVideos.Add(postBid.GetRewardedVideoAdUnit(null, "pb", new AdUnitSettings(() => "pb-rv")));
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true, true, 3.0)]
    [InlineData(true, false, 20.0)]
    [InlineData(false, false, 0.0)]
    public void AFirstStartWaitsForTheFirstFetchOrTwentySecondsALaterStartNot(bool firstStart, bool fetch, double seconds)
    {
        // A start count of 1 marks the first start, which waits for configuration; with 2 there is
        // no wait.
        rig.Stats.AppStartCount = firstStart ? 1 : 2;
        var init = Start();
        rig.Frames.StepFor(TimeSpan.FromSeconds(seconds - 0.1));
        // Just before the deadline no provider may exist yet. For a later start the test is turned
        // round: 1 - Created is 0 only if the provider has already been created.
        Assert.Equal(0, seconds == 0 ? 1 - factory.Created : factory.Created);
        if (fetch)
        {
            rig.Fetch("{}");
        }

        // Crosses the deadline: 19.9 + 0.2 seconds passes the 20 second limit, while with a fetch
        // at 2.9 seconds the start must follow within 0.2.
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.2));

        Assert.Equal(1, factory.Created);
        Assert.True(init.IsCompletedSuccessfully);
        Assert.True(rig.Manager.Initialized);
        Assert.False(rig.Manager.InitializedDuringCompleted);
    }

    [Fact]
    public void ProvidersStartInOrderAndTwoInitCallsShareOneStart()
    {
        var first = Start();
        // Called while the first start is still pending, so it must join that task rather than
        // create the providers again.
        var second = rig.Manager.Init();
        rig.Frames.Step();

        Assert.Same(first, second);
        Assert.Equal(1, factory.Created);
        Assert.All(new[] { rig.Provider, postBid, fake, house }, provider => Assert.Same(rig.Manager, provider.Manager));
        Assert.Single(rig.AdEvents, e => e.Name == "Ad_Manager_Initialized");
        Assert.Equal(
            ["[QVZSDK][Ads] Init 4.3.1", "[QVZSDK][Ads] Waiting for ad provider to be initialized", "[QVZSDK][Ads] Ad provider initalized", "[QVZSDK][Ads] Using hardcoded adslot layout"],
            rig.Logger.At(LogLevel.Info).Where(line => line.Contains("Init 4", StringComparison.Ordinal) || line.Contains("provider", StringComparison.Ordinal) || line.Contains("layout", StringComparison.Ordinal)));
    }

    [Fact]
    public void AProviderWhoseStartThrowsFaultsTheStartAndLaterShowsFailAsNotInitialized()
    {
        // Thrown when the post-bid provider is started by the manager.
        postBid.InitFailure = new InvalidOperationException("sdk broke");

        var init = Start();
        rig.Frames.Step();

        Assert.True(init.IsFaulted);
        Assert.False(rig.Manager.Initialized);
        Assert.Contains(rig.Logger.At(LogLevel.Error), line => line.StartsWith("[QVZSDK][Ads] Ad manager start-up failed: System.InvalidOperationException: sdk broke", StringComparison.Ordinal));
        // The faulted task is kept: a later Init returns it and does not try again, and showing an
        // ad fails with a logged reason instead of an exception.
        Assert.Same(init, rig.Manager.Init());
        Assert.False(rig.Manager.ShowInterstitial("game_end", null).WasShown);
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: Not initialized", rig.Logger.At(LogLevel.Warning));
    }

    [Fact]
    public void TheStoredConsentAndEveryLaterAnswerReachTheMediationProvider()
    {
        // Set before the start, so this answer is handed over during start-up, while the second
        // arrives through the change itself. The post-bid provider receives neither.
        rig.Manager.Services.DataRegulations.GDPRConsentStatus = true;
        Start();
        rig.Frames.Step();

        rig.Manager.Services.DataRegulations.GDPRConsentStatus = false;

        Assert.Equal([true, false], rig.Provider.ConsentAnswers);
        Assert.Empty(postBid.ConsentAnswers);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ABannerAskedForBeforeTheStartIsShownOnceAfterItUnlessHidden(bool hide, int shows)
    {
        rig.Fetch("""{"ad_remote_config":{"enable_banners":true}}""");
        // The manager only remembers this request, as no provider is ready, and hiding the banner
        // withdraws it.
        rig.Manager.ShowBanner(BannerPosition.Top);
        if (hide)
        {
            rig.Manager.HideBanner();
        }

        Assert.Empty(rig.Provider.BannerShows);
        Start();
        rig.Frames.Step();

        Assert.Equal(shows, rig.Provider.BannerShows.Count);
    }

    [Theory]
    [InlineData(""","banner_cpm_floor":1.25""", 1.25f)]
    [InlineData("", -1f)]
    public void TheMediationBannerGetsTheConfiguredFloorAndItsImpressionLogsItFirst(string floorMember, float floor)
    {
        // The floor member is spliced into the record; without it the provider receives -1. The
        // configured "top" overrides the Bottom asked for below.
        rig.Fetch("""{"ad_remote_config":{"enable_banners":true""" + floorMember + ""","banner_position":"top"}}""");
        Start();
        rig.Frames.Step();

        rig.Manager.ShowBanner(BannerPosition.Bottom);
        rig.Provider.BannerAdLoaded!(new AdInfo("banner-1", "applovin", "c-3", 0.0004));

        Assert.Equal([(BannerPosition.Top, floor)], rig.Provider.BannerShows);
        var impression = Assert.Single(rig.AdEvents, e => e.Name == "Ad_Impression_Banner");
        // Keys are compared in order, so cpm_floor must come first and the common members last.
        // The values are compared with their types: the floor is a float, the revenue a decimal
        // and the memory a long.
        Assert.Equal(["cpm_floor", "adunit", "network", "creative_id", "revenue", "mediation", "memory_available", "memory_is_low"], impression.Payload!.Keys);
        Assert.Equal([floor, "banner-1", "applovin", "c-3", 0.0004m, "max", 3072L, false], impression.Payload.Values);
    }

    [Fact]
    public void AMediationLoadSetsThePostBidFloorFromItsRevenueAndStartsThePostBidSlot()
    {
        Start();
        rig.Frames.Step(2);
        Assert.Equal(["int-1"], rig.Provider.Requests.Select(r => r.AdUnitId));
        Assert.Empty(postBid.Requests);
        var floor = new CpmFloorProvider();
        // Put in place by the test so that the floor can be read back after the load.
        postBid.Interstitials[0].CpmFloorProvider = floor;

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", 0.002));

        // Revenue is per impression and the floor per thousand: 0.002 * 1000 = 2. Only this load
        // sets the post-bid request going.
        Assert.Equal(2f, floor.BaseCpmFloor, 4);
        Assert.Equal(["pb-int"], postBid.Requests.Select(r => r.AdUnitId));
    }

    [Fact]
    public void ServerControlledSlotsLoadOnlyTheRootAndARootLoadFloorsAndLoadsItsChild()
    {
        // Slot a is the root, b hangs below it, and c names a parent that does not exist and
        // reuses a's unit. Start-up may request only a-1, once, and must warn about both mistakes
        // in c.
        rig.Fetch("""
            {"ad_remote_config":{"interstitial_adslots":{"adslots":{
              "a":{"adunits":[{"adunit":{"mediation":"max","android_adunit_id":"a-1"}}]},
              "b":{"parent":"a","adunits":[{"adunit":{"mediation":"max","android_adunit_id":"b-1"}},{"adunit":{"mediation":"google_postbid","android_adunit_id":"b-2"}}]},
              "c":{"parent":"missing","adunits":[{"adunit":{"mediation":"max","android_adunit_id":"a-1"}}]}}}}}
            """);
        Start();
        rig.Frames.Step(2);

        Assert.Equal(["a-1"], rig.Provider.Requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.AdUnitId));
        Assert.Contains("[QVZSDK][Ads] Failed to find parent adslot \"missing\" for adslot \"c\"", rig.Logger.At(LogLevel.Warning));
        Assert.Contains("[QVZSDK][Ads] Incorrect configuration. Adunit \"a-1\" is added to two adslots: \"c\" and \"a\"", rig.Logger.At(LogLevel.Warning));
        Assert.IsType<NewInterstitialAdUnitSelector>(rig.Manager.InterstitialSelector);

        // Loading the root at 0.002 gives both of b's units a floor of 2 and lets b request. Its
        // first unit, b-1, goes to the mediation provider; the second belongs to post-bid.
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("a-1", 0.002));

        var child = rig.Manager.InterstitialAdSlots.Single(loader => loader.Name == "b").AdSlotLayout.AdUnits;
        Assert.All(child, unit => Assert.Equal(2f, unit.CpmFloorProvider!.BaseCpmFloor, 4));
        Assert.Equal(["a-1", "b-1"], rig.Provider.Requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.AdUnitId));
        Assert.Equal("google_postbid", child[1].Mediation);
    }

    [Fact]
    public void ARemotePrefetchDelayReceivedInTheFirstSecondMovesTheFirstRewardedRequest()
    {
        Start();
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.5));
        // The delay counts from the start, not from the fetch: nothing at 0.5 + 2.4 = 2.9 seconds,
        // a request by 3.1. Counted from the fetch it would fall at 3.5. The log line still names
        // the 10 seconds in force before the fetch.
        rig.Fetch("""{"ads_rewarded_video_prefetch_delay":3}""");

        rig.Frames.StepFor(TimeSpan.FromSeconds(2.4));
        Assert.DoesNotContain(rig.Provider.Requests, r => r.Format == AdFormat.RewardedVideo);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.2));

        Assert.Single(rig.Provider.Requests, r => r.Format == AdFormat.RewardedVideo);
        Assert.Contains("[QVZSDK][Ads] Initial delay before rewarded video request 10 seconds", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void AResumeChecksTheRootAndPostBidUnitsForExpiry()
    {
        // A pause and resume before the start must check nothing.
        rig.Lifecycle.HandlePause(true);
        rig.Lifecycle.HandlePause(false);
        Assert.Empty(rig.Provider.ExpiryChecks);
        Start();
        rig.Frames.Step();
        // Marked loaded by hand, so that each unit holds an ad that could have expired.
        foreach (var unit in new[] { rig.Provider.Interstitials[0], rig.Provider.RewardedVideos[0], postBid.Interstitials[0], postBid.RewardedVideos[0] })
        {
            ((AdUnit)unit).IsLoaded = true;
        }

        // Going to the background checks nothing; the check belongs to the return.
        rig.Lifecycle.HandlePause(true);
        Assert.Empty(rig.Provider.ExpiryChecks);
        rig.Lifecycle.HandlePause(false);

        Assert.Equal(["int-1", "rv-1"], rig.Provider.ExpiryChecks);
        Assert.Equal(["pb-int", "pb-rv"], postBid.ExpiryChecks);
    }

    [Fact]
    public void ASessionStartResetsTheRootSlotsLimits()
    {
        Start();
        rig.Frames.Step();
        // Marks the end of the start-up log, so only lines written by the pause and return are
        // examined.
        var before = rig.Logger.Lines.Count;

        rig.Lifecycle.HandlePause(true);
        // Ten minutes in the background are enough for the return to count as a new session.
        rig.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Lifecycle.HandlePause(false);

        Assert.Equal(
            ["[QVZSDK][Ads] Reseting request limits for ad slot \"interstitial\"", "[QVZSDK][Ads] Reseting request limits for ad slot \"quorvanta_interstitial\"", "[QVZSDK][Ads] Reseting request limits for ad slot \"rewarded_video\""],
            rig.Logger.Lines.Skip(before).Select(line => line.Text).Where(line => line.Contains("Reseting", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns the start's task without waiting for it; the caller steps frames to move it on.
    /// </summary>
    private Task Start() => rig.Frames.Loop.Start(() => rig.Manager.Init());
}
