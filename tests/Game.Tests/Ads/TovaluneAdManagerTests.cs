/*
 * Checks the game's ad manager and the rewarded item provider built on it, using GameAdsRig's
 * scripted ad provider and fake clock. A test usually starts the rig, fills the ad units it needs,
 * asks the manager for an ad and then lets the scripted provider impress, hide or fail it. Results
 * are read from the manager's events, the returned tasks and the calls the provider recorded.
 * Filling comes after Start, because Start is what gives the provider its two units.
 */
using Host.Network;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Logging;
using Support.Ads;
using Support.Logging;
using Tovalune.Ads;

namespace Game.Tests.Ads;

public sealed class TovaluneAdManagerTests : IDisposable
{
    /// <summary>
    /// The 30 is the banner prefetch delay in seconds. Tests that are not about the delay move the
    /// clock to 60 so that it cannot be the cause of a refusal.
    /// </summary>
    private readonly GameAdsRig rig = new(bannerPrefetchDelay: 30);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The delay is inclusive: 29.5 s is refused and 30.0 s shows. At 45 s the delay has passed, so
    /// the last case fails through the configuration alone.
    /// </summary>
    [Theory]
    [InlineData(29.5, true, false)]
    [InlineData(30.0, true, true)]
    [InlineData(45.0, true, true)]
    [InlineData(45.0, false, false)]
    public void ABannerWaitsForThePrefetchDelayAndTheConfigurationAndAlwaysSitsAtTheTop(double secondsSinceStart, bool enabledByConfiguration, bool shown)
    {
        rig.Start("""{"enable_banners":""" + (enabledByConfiguration ? "true" : "false") + ""","banner_position":"bottom"}""");
        var heard = new List<string>();
        rig.Manager.OnBannerShown += position => heard.Add("shown " + position);
        rig.Manager.OnBannerShowFailed += () => heard.Add("failed");
        // Both the configuration above and this assignment ask for the bottom, and the banner must
        // still be shown, and read back, at the top.
        rig.Manager.BannerController.BannerPosition = BannerPosition.Bottom;

        // The argument is a time since the frame loop started, not a step, so frames already spent
        // in Start do not push 29.5 over the limit.
        rig.AdvanceToSinceStart(secondsSinceStart);
        rig.Manager.ShowBanner();

        Assert.Equal([shown ? "shown Top" : "failed"], heard);
        Assert.Equal(shown ? [BannerPosition.Top] : [], rig.Provider.BannerShows.Select(show => show.Position));
        Assert.Equal(BannerPosition.Top, rig.Manager.BannerController.BannerPosition);
    }

    [Fact]
    public void ABannerAskedForBeforeTheStartIsRefusedAndNotShownLaterByItself()
    {
        var failures = 0;
        rig.Manager.OnBannerShowFailed += () => failures++;
        // With the delay already over, the refusal below can only come from the manager not having
        // been started.
        rig.AdvanceToSinceStart(60);

        rig.Manager.ShowBanner();
        rig.Start();

        // The count is still one after the start, so the early request was neither kept nor
        // retried; a banner needs a new ShowBanner call.
        Assert.Equal(1, failures);
        Assert.Empty(rig.Provider.BannerShows);
        rig.Manager.ShowBanner();
        Assert.Equal([BannerPosition.Top], rig.Provider.BannerShows.Select(show => show.Position));
    }

    [Fact]
    public async Task WithAdsSwitchedOffTheDebugScreensTestInterstitialFailsAndItsTestRewardedVideoCompletesWithoutAnAd()
    {
        using var fonts = new Host.Drawing.Text.FontLibrary();
        var scene = new Host.Scene.Scene();
        var template = new BareDebugScreenTemplate(scene, fonts);
        rig.Ads.Scene = scene;
        rig.Start();
        // Both units are loaded before the ads are switched off, so the empty ShowCalls below is
        // due to the switch and not to a missing ad.
        rig.FillInterstitial();
        rig.FillRewarded();
        rig.AppData.AdsEnabled = false;
        rig.Manager.ShowDebugScreen();
        var screen = template.Last;

        var interstitial = screen.ShowInterstitialAd();
        var rewarded = screen.ShowRewardedAd();
        await Task.WhenAll(interstitial, rewarded);

        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: Ads disabled", rig.Ads.Logger.At(LogLevel.Warning));
        Assert.Empty(rig.Provider.ShowCalls);
        // The screen's two time counters stay at "0.0", as no ad went on screen.
        Assert.Equal(("0.0", "0.0"), (screen.TimeCounterBeforeShowText!.Text, screen.TimeCounterAfterShowText!.Text));
    }

    [Fact]
    public async Task WithAdsSwitchedOffInterstitialsFailRewardedVideosCountAsWatchedAndBannersStayQuiet()
    {
        rig.Start();
        rig.FillInterstitial();
        rig.FillRewarded();
        rig.AdvanceToSinceStart(60);
        rig.AppData.AdsEnabled = false;
        // Counts shown and failed events alike. With ads off a banner request raises neither,
        // unlike a request before the start or within the delay, which raises the failure event.
        var bannerEvents = 0;
        rig.Manager.OnBannerShown += _ => bannerEvents++;
        rig.Manager.OnBannerShowFailed += () => bannerEvents++;

        var interstitial = rig.Manager.ShowInterstitial(AdPlacements.GameEndPlacement);
        var rewarded = rig.Manager.ShowRewardedVideo(AdPlacements.RewardedHint, null);
        rig.Manager.ShowBanner();

        Assert.False(interstitial.WasShown);
        Assert.Contains("[QVZSDK][Ads] ShowInterstitial failed. Reason: Ads disabled", rig.Ads.Logger.At(LogLevel.Warning));
        // The player is treated as having watched: WasShown is true and the task is already
        // complete with true, although the provider received no show call.
        Assert.True(rewarded.WasShown);
        Assert.True(rewarded.Task.IsCompletedSuccessfully);
        Assert.True(await rewarded.Task);
        Assert.Equal(0, bannerEvents);
        Assert.Empty(rig.Provider.ShowCalls);
        Assert.Empty(rig.Provider.BannerShows);
        Assert.False(rig.Manager.AdInProgress);
    }

    [Fact]
    public void SwitchingTheAdsOffTakesTheBannerAndItsRoomAwayAtOnceAndNoBannerMayShowUntilTheyAreBackOn()
    {
        rig.Start("""{"enable_banners":true}""");
        rig.AdvanceToSinceStart(60);
        rig.Manager.ShowBanner();
        // The listeners are added after the first banner is up, so the list holds what the switch
        // itself causes.
        var heard = new List<string>();
        rig.Manager.OnBannerShown += _ => heard.Add("shown");
        rig.Manager.OnBannerShowFailed += () => heard.Add("failed");
        Assert.True(rig.Manager.CanShowBanner);

        rig.AppData.AdsEnabled = false;
        // Setting the same value again must change nothing: one failure event and one hide are
        // expected, not two.
        rig.AppData.AdsEnabled = false;

        Assert.Equal(["failed"], heard);
        Assert.Equal(1, rig.Provider.BannerHides);
        Assert.False(rig.Manager.CanShowBanner);

        // Back on, nothing shows by itself: the game asks again, and may.
        rig.AppData.AdsEnabled = true;
        Assert.Equal(["failed"], heard);
        Assert.True(rig.Manager.CanShowBanner);
        rig.Manager.ShowBanner();
        Assert.Equal(["failed", "shown"], heard);
        // One show from before the ads were switched off and one from the request after they came
        // back.
        Assert.Equal(2, rig.Provider.BannerShows.Count);
    }

    [Fact]
    public void EveryFifthLifetimeInterstitialImpressionIsLogged()
    {
        rig.Start();
        var loggedAt = new List<int>();
        for (var impression = 1; impression <= 15; impression++)
        {
            rig.FillInterstitial();
            // Comparing the count before and after one full show tells which impression logged the
            // event. The impression itself is reported inside WatchToTheEnd, so the second count
            // has to follow it.
            var before = rig.GameAnalytics.Recording.Named("Ad_Impression_Interstitial_Every5").Count();
            Assert.True(rig.Manager.ShowInterstitial(AdPlacements.GameEndPlacement).WasShown);
            rig.WatchToTheEnd(AdFormat.Interstitial);
            if (rig.GameAnalytics.Recording.Named("Ad_Impression_Interstitial_Every5").Count() > before)
            {
                loggedAt.Add(impression);
            }
        }

        Assert.Equal([5, 10, 15], loggedAt);
    }

    [Fact]
    public void AnAdIsInProgressFromItsShowUntilItsTaskEndsWhateverEndsIt()
    {
        rig.Start();
        rig.FillInterstitial();

        var shown = rig.Manager.ShowInterstitial(AdPlacements.GameEndPlacement);
        Assert.True(rig.Manager.AdInProgress);
        // The display fails after the show was accepted. The task must still end, otherwise
        // AdInProgress would stay set and block the next interstitial.
        rig.Provider.FailDisplay(AdFormat.Interstitial, "int-1");

        Assert.True(shown.Task.IsCompleted);
        Assert.False(rig.Manager.AdInProgress);
        rig.FillInterstitial();
        Assert.True(rig.Manager.ShowInterstitial(AdPlacements.GameEndPlacement).WasShown);
    }

    [Fact]
    public void TheActiveMediationProviderIsTheMediationOfTheSimulatedSdk()
    {
        // Built without the rig's AdProviderFactory, so the manager picks its own provider. That
        // happens during Init, which is why the type is null before it.
        var manager = new TovaluneAdManager(rig.GameAnalytics.Wrapper, rig.AppData, 0, rig.Ads.Services);
        Assert.Null(manager.GetAdProviderType());

        var init = rig.Ads.Frames.Loop.Start(() => manager.Init());
        rig.Ads.Frames.StepUntil(init);

        Assert.Equal(typeof(MAXAdProvider), manager.GetAdProviderType());
        Assert.Equal(BannerType.Banner, manager.BannerType);
    }

    [Fact]
    public async Task ASecondRewardedItemRequestWhileOneRunsFailsAndGrantsNothing()
    {
        rig.Start();
        rig.FillRewarded();
        var items = new ItemProvider(rig.Manager);

        var first = items.Plain();
        // The first video is still on screen, so this request ends at once with WasShown false,
        // and the first request is left running undisturbed.
        var second = await items.Plain();
        Assert.False(second.WasShown);
        Assert.Empty(items.Granted);

        rig.WatchToTheEnd(AdFormat.RewardedVideo);
        Assert.True((await first).WasShown);
        // Plain passes no count, so the grant shows the default of one.
        Assert.Equal(["hint x1"], items.Granted);
        Assert.False(items.Provider.IsRunning);
    }

    /// <summary>
    /// The middle case is the one that withholds the item: a video was shown but closed without its
    /// reward. In the unfilled case no video plays, so the rewarded flag has no effect and the item
    /// is granted anyway.
    /// </summary>
    [Theory]
    [InlineData(true, true, "hint x2")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "hint x2")]
    public async Task ThePlainRequestGrantsWhenNoVideoShowsOrTheRewardIsEarned(bool filled, bool rewarded, string granted)
    {
        rig.Start();
        if (filled)
        {
            rig.FillRewarded();
        }

        var items = new ItemProvider(rig.Manager);
        var request = items.Provider.RequestRewardedItem("hint", AdPlacements.RewardedHint, items.Grant, 2);
        if (filled)
        {
            rig.WatchToTheEnd(AdFormat.RewardedVideo, rewarded);
        }

        await request;
        Assert.Equal(granted.Length == 0 ? [] : [granted], items.Granted);
    }

    /// <summary>
    /// A failing request calls two callbacks in order, first the one naming the cause and then the
    /// general "ad failed". Offline is reported as missing internet even though no ad is cached
    /// either.
    /// </summary>
    [Theory]
    [InlineData(false, false, "no internet, ad failed")]
    [InlineData(true, false, "no cached ad, ad failed")]
    [InlineData(true, true, "granted")]
    public async Task AGuardedRequestReportsWhatIsMissingThenThatTheAdFailed(bool online, bool filled, string expected)
    {
        rig.Start();
        rig.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        if (filled)
        {
            rig.FillRewarded();
        }

        var heard = new List<string>();
        var items = new ItemProvider(rig.Manager);
        var request = items.Provider.RequestRewardedItem(
            "undo", AdPlacements.RewardedUndo, (_, _) => heard.Add("granted"), 1, () => heard.Add("no internet"), () => heard.Add("no cached ad"), () => heard.Add("ad failed"));
        if (filled)
        {
            rig.WatchToTheEnd(AdFormat.RewardedVideo);
        }

        await request;
        Assert.Equal(expected, string.Join(", ", heard));
        // The provider is asked to show "rv-1" only in the case that is both online and filled.
        Assert.Equal(filled && online ? ["rv-1"] : [], rig.Provider.ShowCalls.Select(call => call.AdUnitId));
    }

    [Fact]
    public async Task AGrantThatThrowsStillClearsTheRunningMarkSoLaterVideosAreNotRefused()
    {
        rig.Start();
        rig.FillRewarded();
        var items = new ItemProvider(rig.Manager);

        // The grant runs once the video has been watched, so its exception surfaces through the
        // request's task rather than from this call.
        var failing = items.Provider.RequestRewardedItem("hint", AdPlacements.RewardedHint, (_, _) => throw new InvalidOperationException("inventory broke"));
        rig.WatchToTheEnd(AdFormat.RewardedVideo);

        await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        // If the mark survived the exception, the provider would turn down the later requests as
        // it does a second one while the first is running.
        Assert.False(items.Provider.IsRunning);
        Assert.False(rig.Manager.AdInProgress);
        rig.FillRewarded();
        var next = items.Plain();
        rig.WatchToTheEnd(AdFormat.RewardedVideo);
        Assert.True((await next).WasShown);
        Assert.Equal(["hint x1"], items.Granted);
    }

    /// <summary>
    /// Wraps a RewardedAdItemProvider and records grants as text, so "hint x2" checks both the item
    /// and the count.
    /// </summary>
    private sealed class ItemProvider(TovaluneAdManager manager)
    {
        public RewardedAdItemProvider Provider { get; } = new(manager);

        public List<string> Granted { get; } = new();

        public void Grant(string item, int count) => Granted.Add(item + " x" + count);

        public Task<AdShowResult> Plain() => Provider.RequestRewardedItem("hint", AdPlacements.RewardedHint, Grant);
    }
}
