/*
 * Drives whole ad shows through a real manager, with scripted providers standing where ad networks
 * would be, and checks results, events, logs and the state held while an ad is on screen. A test
 * usually calls Start with a configuration, FillAll to load ads, a show method, and CloseShownAds
 * to report the impression and the closing. The show's task completes only after that closing, so
 * Outcome reads null before it. Start must come before FillAll, and ads have to be filled again
 * before the next show.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

/// <summary>
/// Shows through a started manager: mediation "max" with interstitial int-1 and rewarded rv-1, house unit h-1 and
/// post-bid unit pb-1 where a test asks for them.
/// </summary>
public sealed class AdShowFlowTests : IDisposable
{
    private readonly AdsRig rig = new();
    /// <summary>
    /// The house and post-bid providers exist in every test but take part only when Start is asked
    /// to add them.
    /// </summary>
    private readonly ScriptedAdProvider house = new("house");
    private readonly ScriptedAdProvider postBid = new(AdManager.PostBidMediation);
    private readonly RecordingAdBlocker blocker = new();

    /// <summary>
    /// Sets up the manager without starting it, so that a test can still change the units or the
    /// configuration before it calls Start.
    /// </summary>
    public AdShowFlowTests()
    {
        rig.Manager.AdProviderFactory = new FixedAdProviderFactory(rig.Provider);
        rig.Manager.AdBlocker = blocker;
        rig.Provider.Interstitials.Add(rig.Interstitial("int-1"));
        rig.Provider.RewardedVideos.Add(rig.Rewarded("rv-1"));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A lazy query: it is evaluated anew at each read and so covers the events logged up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> EventNames => rig.AdEvents.Select(e => e.Name);

    [Fact]
    public void AShowBeforeTheStartIsCountedLoggedAndFails()
    {
        var result = rig.Manager.ShowInterstitial("game_end", null);

        Assert.False(result.WasShown);
        Assert.Equal((true, false), (result.Task.IsCompleted, Outcome(result.Task)));
        // The call is counted and logged before the check for a finished start, so two events
        // appear even though no ad could be shown.
        Assert.Equal(["Ad_Call_Interstitial", "Ad_Call_Fail_NotInitialized_Interstitial"], EventNames);
        Assert.Equal(1, rig.Manager.Stats.InterstitialShowCount);
    }

    [Fact]
    public void WhenTheRulesSayNoNothingIsCountedOrCalled()
    {
        // With no placements configured, "game_end" is refused although FillAll has loaded ads, so
        // the refusal comes from the rules and not from a missing ad.
        Start("""{"placements":{}}""");
        FillAll();

        var result = rig.Manager.ShowInterstitial("game_end", null);

        Assert.False(result.WasShown);
        Assert.False(Outcome(result.Task));
        Assert.DoesNotContain(EventNames, name => name.StartsWith("Ad_Call", StringComparison.Ordinal));
        // The placement check runs before the counting, unlike the case of a manager not started,
        // where the count does go up.
        Assert.Equal(0, rig.Manager.Stats.InterstitialShowCount);
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: ShouldShowForPlacement returned false", rig.Logger.At(LogLevel.Warning));
    }

    /// <summary>
    /// The frequency is the number of single ads before a pair. With 2, the first two requests show
    /// one ad each and the third shows two, then it starts again: 1,1,2,1,1,2. With 0 each request
    /// is a pair, and with -1 none is.
    /// </summary>
    [Theory]
    [InlineData(1, "1,2,1,2")]
    [InlineData(2, "1,1,2,1,1,2")]
    [InlineData(0, "2,2,2")]
    [InlineData(-1, "1,1,1")]
    public void BackToBackPairsFollowThePlacementsFrequency(int frequency, string adsPerRequest)
    {
        Start(Placement(frequency), withHouse: true);
        var counts = new List<int>();
        foreach (var _ in adsPerRequest.Split(','))
        {
            // Showing uses up a loaded ad, so both providers are filled again for each request;
            // otherwise a pair would lack its second ad.
            FillAll();
            var before = rig.Provider.ShowCalls.Count + house.ShowCalls.Count;
            var result = rig.Manager.ShowInterstitial("game_end", null);
            Assert.True(result.WasShown);
            CloseShownAds();
            Assert.True(Outcome(result.Task) == true);
            // Counted after the closing, because the second ad of a pair goes up only when the
            // first is closed. Adding up both providers covers a pair made of one ad from each.
            counts.Add(rig.Provider.ShowCalls.Count + house.ShowCalls.Count - before);
        }

        Assert.Equal(adsPerRequest, string.Join(",", counts));
        Assert.False(rig.Manager.IsShowingAd);
    }

    [Fact]
    public void AShownInterstitialFillsTheCallersMapHoldsTheScreenAndClearsItBeforeTheCallerContinues()
    {
        Start(Placement(-1));
        FillAll();
        // Stays null if the continuation does not run, which the later comparison with three false
        // values would reveal.
        var parameters = new Dictionary<string, object?> { ["from"] = "test" };
        (bool Showing, bool Blocked, bool AudioHeld)? atContinuation = null;

        var result = rig.Manager.ShowInterstitial("game_end", parameters);
        // Running synchronously, the continuation sees the state at the very moment the task
        // completes. A scheduled one could run later and miss a screen or sound still held when
        // the caller resumes.
        _ = result.Task.ContinueWith(_ => atContinuation = (rig.Manager.IsShowingAd, blocker.Enabled, rig.Audio.IsPaused), TaskContinuationOptions.ExecuteSynchronously);

        Assert.True(result.WasShown);
        Assert.Equal(("int-1", true, true, true), (result.AdInfo!.AdUnit, rig.Manager.IsShowingAd, blocker.Enabled, rig.Audio.IsPaused));
        // The manager writes into the caller's own dictionary. With keys only added, it lists them
        // in the order of insertion, so this also checks the order: the caller's key, the call's
        // keys, then the chosen unit's and the loaded ad's.
        Assert.Equal(
            ["from", "count", "placement", "funnel_id", "ad_type", "cpm_floor", "adunit_tag", "mediation", "ranking_revenue", "ad_slot_id", "adunit", "network", "creative_id", "revenue"],
            parameters.Keys);
        Assert.Equal((1, "game_end", "interstitial"), ((int)parameters["count"]!, (string?)parameters["placement"], (string?)parameters["ad_type"]));
        Assert.Equal("interstitial", rig.CrashMetadata["ad_type"]);
        Assert.Equal(["Ad_Call_Interstitial", "Ad_Cached_Interstitial", "Ad_Call_Success_Interstitial"], EventNames.Where(name => name.StartsWith("Ad_Call", StringComparison.Ordinal) || name.StartsWith("Ad_Cached", StringComparison.Ordinal)));

        rig.Clock.Advance(TimeSpan.FromSeconds(5));
        CloseShownAds();

        Assert.Equal((false, false, false), atContinuation);
        // Skips the fourteen keys checked above; only the closing's two may follow.
        Assert.Equal(["close_reason", "time"], parameters.Keys.Skip(14));
        Assert.Null(parameters["close_reason"]);
        // The time on screen is in milliseconds: the clock moved by 5 seconds, which gives 5000.
        Assert.Equal(5000d, (double)parameters["time"]!);
        Assert.Equal("creative", rig.CrashMetadata["successful_creative_id"]);
        Assert.Equal(["Ad_Impression_Interstitial", "Ad_Close_Interstitial"], EventNames.Where(name => name is "Ad_Impression_Interstitial" or "Ad_Close_Interstitial"));
    }

    [Fact]
    public void AThrowingShowListenerIsLoggedAndTheOthersAndTheShowGoOnWhileTheCandidatesAreListed()
    {
        Start(Placement(-1), withHouse: true);
        FillAll();
        var heard = new List<string>();
        // Subscribed first on purpose: if the listeners were invoked as one delegate, this
        // exception would keep the second from being called.
        rig.Manager.AdWillBeShown += (_, _) => throw new InvalidOperationException("listener broke");
        rig.Manager.AdWillBeShown += (_, args) => heard.Add("ad " + args.Placement);
        rig.Manager.InterstitialWillBeShown += (_, args) => heard.Add("interstitial " + args.Placement);

        var result = rig.Manager.ShowInterstitial("game_end", null);

        Assert.True(result.WasShown);
        Assert.Equal(["ad game_end", "interstitial game_end"], heard);
        Assert.Contains(rig.Logger.At(LogLevel.Error), line => line.StartsWith("[QVZSDK][Ads] Show event handler failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
        // The candidates are listed with the higher price first, int-1 at 0.002 before h-1 at
        // 0.001, and the first line carries the ">" mark.
        Assert.Equal(
            ["[QVZSDK][Ads] > \"interstitial\" - (max,\"int-1\",\"main\") 0.002 * 1 * 1 (network) -> 0.002", "[QVZSDK][Ads]   \"quorvanta_interstitial\" - (house,\"h-1\",\"house\") 0.001 * 1 * 1 (network) -> 0.001"],
            rig.Logger.At(LogLevel.Info).Where(line => line.Contains(" - (", StringComparison.Ordinal)));
    }

    [Fact]
    public void WhenTheSecondAdOfAPairCannotBeShownTheRequestStillEnds()
    {
        // Frequency 0 makes the very first request a pair, with int-1 first and h-1 meant to
        // follow.
        Start(Placement(0), withHouse: true);
        FillAll();
        // The house ad is marked as not loaded only once int-1 is on screen, so the first show
        // succeeds and the follow-up finds nothing.
        var result = rig.Manager.ShowInterstitial("game_end", null);
        ((AdUnit)house.Interstitials[0]).IsLoaded = false;

        CloseShownAds();

        // The first ad was shown and closed, so the request ends with true. Without this ending
        // the caller would wait forever and screen and sound would stay held.
        Assert.True(Outcome(result.Task) == true);
        Assert.Equal((false, false, false), (rig.Manager.IsShowingAd, blocker.Enabled, rig.Audio.IsPaused));
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: No ad to show", rig.Logger.At(LogLevel.Warning));
        Assert.Single(rig.Provider.ShowCalls);
        Assert.Empty(house.ShowCalls);
    }

    [Fact]
    public void AShowWithoutAnyCandidateFailsWithNoAdToShow()
    {
        // Must come before Start, so that the manager starts with no interstitial unit at all,
        // rather than with one that is merely not loaded.
        rig.Provider.Interstitials.Clear();
        Start(Placement(-1));

        var result = rig.Manager.ShowInterstitial("game_end", null);

        // The shared failure value comes back, whose task is already complete.
        Assert.Equal(AdShowResult.Fail, result);
        Assert.Contains("Ad_Call_Fail_NoAdToShow_Interstitial", EventNames);
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: No ad to show", rig.Logger.At(LogLevel.Warning));
    }

    /// <summary>
    /// Two answers are kept apart: WasShown says that the video went on screen, while the task says
    /// whether the reward was earned. A video closed early gives true and false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedVideoCompletesWithItsRewardAndIsShownEitherWay(bool rewarded)
    {
        Start(Placement(-1));
        FillAll();
        Assert.True(rig.Manager.HasCachedRewardedVideo());

        var result = rig.Manager.ShowRewardedVideo("reward", null);
        Assert.True(rig.Audio.IsPaused);
        // Closed by hand, because CloseShownAds reports interstitials only and has no way to pass
        // the reward flag.
        rig.Provider.Hide(AdFormat.RewardedVideo, ScriptedAdProvider.Ad("rv-1"), rewarded);

        Assert.True(result.WasShown);
        Assert.Equal(rewarded, Outcome(result.Task));
        Assert.Equal((false, false), (rig.Manager.IsShowingAd, rig.Audio.IsPaused));
        Assert.Equal("rewarded", rig.CrashMetadata["ad_type"]);
        // The shown video is used up, and nothing has filled the unit since.
        Assert.False(rig.Manager.HasCachedRewardedVideo());
    }

    [Fact]
    public void ADelayedInterstitialIsOfferedOnlyWhenAllowedAndCachedAndShowsWithoutAskingAgain()
    {
        Start(Placement(-1));
        // The placement is allowed but nothing is loaded yet, so no wrapper is offered.
        Assert.Null(rig.Manager.TryGetDelayedInterstitialWrapper("game_end", null));
        FillAll();
        var wrapper = rig.Manager.TryGetDelayedInterstitialWrapper("game_end", null);
        Assert.NotNull(wrapper);
        // Taken after the wrapper was obtained, whose rule check is thus included. An equal count
        // after both shows proves that Show does not run the check again.
        var checks = rig.AdEvents.Count(e => e.Name == "Ad_Check");

        var wasShown = 0;
        rig.Manager.AdWasShown += (_, _) => wasShown++;

        var result = rig.Frames.Run(() => wrapper.Show());
        CloseShownAds();
        // The wrapper can be called a second time, but its ad is gone, so the call fails and the
        // shown event below stays at one.
        var again = rig.Frames.Run(() => wrapper.Show());

        Assert.True(result.WasShown);
        Assert.Equal(checks, rig.AdEvents.Count(e => e.Name == "Ad_Check"));
        Assert.False(again.WasShown);
        Assert.Equal((1, false, false), (wasShown, rig.Manager.IsShowingAd, blocker.Enabled));
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: No ad to show", rig.Logger.At(LogLevel.Warning));
    }

    [Fact]
    public void EachEventOfAShownInterstitialCarriesTheShowsParametersAsTheyStoodThen()
    {
        Start(Placement(-1));
        FillAll();
        // Read before the show, so that the events are compared with the id the unit had when it
        // was called.
        var funnelId = rig.Provider.Interstitials[0].FunnelId;

        rig.Manager.ShowInterstitial("game_end", new Dictionary<string, object?> { ["from"] = "test" });
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.Provider.Impress(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", 0.004, "impression-network", "impression-creative"));
        rig.Provider.Hide(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));

        // These keys end each payload. "mediation" comes from here only for the call event, as no
        // unit is chosen yet; later payloads already have it among the unit's keys, where it keeps
        // its place.
        string[] device = ["mediation", "memory_available", "memory_is_low"];
        string[] unit = ["ad_type", "cpm_floor", "adunit_tag", "mediation", "ranking_revenue", "ad_slot_id", "adunit", "network", "creative_id", "revenue"];
        string[] call = ["from", "count", "placement", "funnel_id"];
        // The call event lacks the unit's keys although the show adds them to the same map later:
        // its payload reflects the map at the time of the event.
        Assert.Equal([.. call, .. device], PayloadOf("Ad_Call_Interstitial").Keys);
        Assert.Equal(["test", 1, "game_end", funnelId, "max", 3072L, false], PayloadOf("Ad_Call_Interstitial").Values);
        Assert.Equal([.. call, .. unit, "memory_available", "memory_is_low"], PayloadOf("Ad_Call_Success_Interstitial").Keys);
        // The two prices differ in type: the ranking revenue is a double and the ad's revenue a
        // decimal.
        Assert.Equal(
            ["test", 1, "game_end", funnelId, "interstitial", -1f, "main", "max", 0.002, "interstitial", "int-1", "network", "creative", 0.002m, 3072L, false],
            PayloadOf("Ad_Call_Success_Interstitial").Values);

        // The impression's own ad replaces the loaded ad's keys; the close adds its reason and the time on screen.
        var impression = PayloadOf("Ad_Impression_Interstitial");
        Assert.Equal([.. call, .. unit, "memory_available", "memory_is_low"], impression.Keys);
        Assert.Equal(("impression-network", "impression-creative", 0.004m), (impression["network"], impression["creative_id"], impression["revenue"]));
        var close = PayloadOf("Ad_Close_Interstitial");
        Assert.Equal([.. call, .. unit, "close_reason", "time", "memory_available", "memory_is_low"], close.Keys);
        // Two seconds passed between show and closing, hence 2000 milliseconds; an ordinary
        // closing has a null reason, but the key is present.
        Assert.Equal((null, 2000d), (close["close_reason"], close["time"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCachedEventListsEveryLoadedCandidateInOrderWithItsPrices(bool houseFilled)
    {
        Start(Placement(-1), withHouse: true);

        // A first call that finds nothing loaded still counts, so the count and the funnel id differ below.
        Assert.False(rig.Manager.ShowInterstitial("game_end", null).WasShown);
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        if (houseFilled)
        {
            house.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("h-1", 0.001, "house-network"));
        }

        Assert.True(rig.Manager.ShowInterstitial("game_end", null).WasShown);

        var cached = PayloadOf("Ad_Cached_Interstitial");
        Assert.Equal(["count", "funnel_id", "cached_adunits", "mediation", "memory_available", "memory_is_low"], cached.Keys);
        // The failed first call was counted as 1, so this one carries 2.
        Assert.Equal((2, rig.Provider.Interstitials[0].FunnelId), (cached["count"], cached["funnel_id"]));
        var candidates = Assert.IsType<List<Dictionary<string, object?>>>(cached["cached_adunits"]);
        Assert.All(candidates, candidate => Assert.Equal(["adunit", "ad_slot_id", "network", "revenue", "ranking_revenue"], candidate.Keys));
        // Only loaded units are listed. With the house filled the expected order is int-1 at
        // 0.002, then h-1 at 0.001; without it int-1 stands alone, although the house unit is
        // still configured.
        var expected = new List<object?[]> { new object?[] { "int-1", "interstitial", "network", 0.002m, 0.002 } };
        if (houseFilled)
        {
            expected.Add(["h-1", "quorvanta_interstitial", "house-network", 0.001m, 0.001]);
        }

        Assert.Equal(expected, candidates.Select(candidate => candidate.Values.ToArray()));
    }

    [Fact]
    public void APostBidRunEndsAtAMediationImpressionSoThePostBidUnitLeadsAgain()
    {
        Start("""{"placements":{"game_end":{"interstitial_probability":1}},"postbid":{"consecutive_ads_limit":2}}""", withPostBid: true);
        var shown = new List<string>();
        var runs = new List<int>();

        for (var show = 0; show < 4; show++)
        {
            FillAll();
            shown.Add(rig.Manager.ShowInterstitial("game_end", null).AdInfo!.AdUnit);
            CloseShownAds();
            // Read after the closing, since CloseShownAds reports the impression that moves this
            // number: up for a post-bid ad, back to 0 for the mediation's.
            runs.Add(rig.Manager.Stats.ConsecutivePostbidAdsShown);
        }

        // Two post-bid ads reach the limit, so the mediation's ad is shown; its impression ends the run.
        Assert.Equal(["pb-1", "pb-1", "int-1", "pb-1"], shown);
        Assert.Equal([1, 2, 0, 1], runs);
    }

    /// <summary>
    /// Takes the latest event of that name, which matters when a test shows more than once. It
    /// throws when there is none, so a missing event fails the test here.
    /// </summary>
    private Dictionary<string, object?> PayloadOf(string eventName) => rig.AdEvents.Last(e => e.Name == eventName).Payload!;

    /// <summary>The value of a completed show task; null while it is still pending.</summary>
    private static bool? Outcome(Task<bool> task)
    {
        bool? value = null;
        // On a completed task the continuation runs at once, inside this call, so the value is set
        // before the return. A failed or cancelled task gives false rather than an exception, and
        // a pending one leaves null.
        _ = task.ContinueWith(done => value = done.IsCompletedSuccessfully && done.GetAwaiter().GetResult(), TaskContinuationOptions.ExecuteSynchronously);
        return value;
    }

    /// <summary>
    /// Placement(2) ends in "interstitial_back_to_back_frequency":2}}}, where the three braces
    /// close the placement, the placement list and the whole object. Probability 1 lets each
    /// request through.
    /// </summary>
    private static string Placement(int frequency) =>
        """{"placements":{"game_end":{"interstitial_probability":1,"interstitial_back_to_back_frequency":""" + frequency + "}}}";

    /// <summary>
    /// Starts the manager in the order it needs: configuration first, then the optional providers
    /// with their units, and Init last, because it takes in what is set by then.
    /// </summary>
    private void Start(string adsConfig, bool withHouse = false, bool withPostBid = false)
    {
        rig.Fetch("""{"ad_remote_config":""" + adsConfig + "}");
        if (withHouse)
        {
            rig.Manager.HouseToCreate = house;
            // The scripted provider is initialised with the manager before it is asked for a unit.
            rig.Frames.Run(() => house.Init(rig.Manager));
            house.Interstitials.Add(house.GetInterstitialAdUnit(null, "house", new AdUnitSettings(() => "h-1")));
        }

        if (withPostBid)
        {
            rig.Manager.PostBidToCreate = postBid;
            rig.Frames.Run(() => postBid.Init(rig.Manager));
            postBid.Interstitials.Add(postBid.GetInterstitialAdUnit(null, "postbid", new AdUnitSettings(() => "pb-1")));
        }

        var init = rig.Frames.Loop.Start(() => rig.Manager.Init());
        // One frame has to be enough for the start. The check below stops a test here, instead of
        // letting it fail later on a manager that is not ready.
        rig.Frames.Step();
        Assert.True(init.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Loads every format with distinct prices, so the ranking is predictable: post-bid at 0.003,
    /// the mediation at 0.002, the house at 0.001. The fills for house and post-bid are made even
    /// in tests that gave them no unit.
    /// </summary>
    private void FillAll()
    {
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        rig.Provider.Fill(AdFormat.RewardedVideo, ScriptedAdProvider.Ad("rv-1"));
        house.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("h-1", 0.001));
        postBid.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("pb-1", 0.003));
    }

    /// <summary>Closes the ad on screen, and the second of a pair when closing the first put one up.</summary>
    private void CloseShownAds()
    {
        // Holds the show calls visited in this run, so the second round does not close an ad
        // twice.
        var closed = new HashSet<(ScriptedAdProvider, int)>();
        // Closing an ad can put up another from a provider the loop has already passed. A house ad
        // followed by one from the mediation would be missed in the first round and is caught in
        // the second.
        for (var round = 0; round < 2; round++)
        {
            foreach (var provider in new[] { rig.Provider, house, postBid })
            {
                // The count is read again at each step, so a show added to the same provider by a
                // closing is still reached in this round.
                for (var index = 0; index < provider.ShowCalls.Count; index++)
                {
                    // Show calls stay in the list for the whole test, so those closed by an
                    // earlier run must be left out; otherwise their impression and closing would
                    // be reported again.
                    if (closed.Add((provider, index)) && !ClosedBefore(provider, index))
                    {
                        var ad = ScriptedAdProvider.Ad(provider.ShowCalls[index].AdUnitId);
                        // The impression is reported before the closing, as for a real ad, and the
                        // post-bid run depends on it.
                        provider.Impress(AdFormat.Interstitial, ad);
                        provider.Hide(AdFormat.Interstitial, ad);
                    }
                }
            }
        }

        foreach (var (provider, index) in closed)
        {
            shownAndClosed.Add((provider, index));
        }
    }

    /// <summary>
    /// Kept for the whole test, across calls of CloseShownAds. A show is known by its provider and
    /// its position in that provider's list, as ids such as "int-1" repeat.
    /// </summary>
    private readonly HashSet<(ScriptedAdProvider, int)> shownAndClosed = new();

    private bool ClosedBefore(ScriptedAdProvider provider, int index) => shownAndClosed.Contains((provider, index));
}
