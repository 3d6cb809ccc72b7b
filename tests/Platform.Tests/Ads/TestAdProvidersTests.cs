/*
 * Exercises the fake ads, which the manager can show ahead of the network's own, and the dummy
 * provider, which takes the place of the mediation. Fake tests follow one path: the constructor
 * plugs the scripted network and the fake into the manager, GiveScreen optionally registers a
 * screen template, and Start fetches the config and runs Init before a show is requested. Dummy
 * tests skip Start and hand their provider to UseMediation.
 */
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Ads;

/// <summary>The fake and dummy providers over a started manager whose mediation is the rig's scripted "max" (interstitial int-1).</summary>
[Collection(DummyAdProviderInstance.Name)]
public sealed class TestAdProvidersTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly FakeAdProvider fake = new();
    private readonly FontLibrary fonts = new();
    /// <summary>
    /// Stays null until a show builds the template that GiveScreen registers.
    /// </summary>
    private DebugScreenFakeAd? screen;

    public TestAdProvidersTests()
    {
        // Set before Start runs Init, so the manager starts with the scripted network, its one
        // unit and the fake instance whose state the tests read.
        rig.Manager.AdProviderFactory = new FixedAdProviderFactory(rig.Provider);
        rig.Manager.FakeToCreate = fake;
        rig.Provider.Interstitials.Add(rig.Interstitial("int-1"));
    }

    public void Dispose()
    {
        fonts.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// The network's ad is filled as well, so the empty ShowCalls proves precedence and not a lack
    /// of choice. The show stays open until the close button is pressed, and only then does its
    /// task complete.
    /// </summary>
    [Fact]
    public void WithFakeAdsOnTheLoadedFakeInterstitialIsShownBeforeTheNetworksAdAndItsScreenSaysWhatItStandsFor()
    {
        GiveScreen();
        Start();
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", revenue: 0.05));
        fake.IsEnabled = true;

        var result = rig.Manager.ShowInterstitial("game_end", null);

        Assert.True(result.WasShown);
        Assert.Equal(FakeAdProvider.FakeInterstitialAdUnit, result.AdInfo!.AdUnit);
        Assert.Empty(rig.Provider.ShowCalls);
        Assert.Equal(("Fake Interstitial", "Placement: game_end"), (screen!.TypeLabel.Text, screen.PlacementLabel.Text));
        Assert.False(result.Task.IsCompleted);
        screen.OnCloseButton();
        Assert.True(result.Task.IsCompletedSuccessfully);
        Assert.Equal(["Ad_Impression_Interstitial", "Ad_Close_Interstitial"], rig.AdEvents.Select(e => e.Name).Where(name => name is "Ad_Impression_Interstitial" or "Ad_Close_Interstitial"));
    }

    /// <summary>
    /// Auto-load is off and int-1 is not filled, so the rewarded video loaded by hand is the only
    /// ad available. The manager writes the swap reason into the caller's own dictionary. After the
    /// close the unit is empty again, because nothing reloads it.
    /// </summary>
    [Fact]
    public async Task WhenOnlyTheFakeRewardedVideoIsLoadedTheSwapShowsItForAnInterstitialWithNoFillAsTheReason()
    {
        GiveScreen();
        rig.Prefs.SetInt(FakeAdProvider.AutoLoadPrefsKey, 0);
        Start(""","ads_enable_rewarded_instead_interstitial":true""");
        fake.IsEnabled = true;
        fake.LoadRewardedVideo();
        var parameters = new Dictionary<string, object?>();

        var result = rig.Manager.ShowInterstitial("game_end", parameters);

        Assert.True(result.WasShown);
        Assert.Equal(FakeAdProvider.FakeRewardedAdUnit, result.AdInfo!.AdUnit);
        Assert.Equal("no_fill", parameters["swap_reason"]);
        Assert.Equal("Fake Rewarded", screen!.TypeLabel.Text);
        screen.OnCloseButton();
        Assert.True(await result.Task);
        Assert.False(fake.RewardedVideos[0].IsLoaded);
    }

    /// <summary>
    /// GiveScreen is left out on purpose. WasShown is still true for both formats; the failure
    /// surfaces in the rewarded task's false result, while the interstitial task simply completes.
    /// IsShowingAd must drop back to false, or later shows could be held up.
    /// </summary>
    [Fact]
    public async Task AFakeShowWithoutItsScreenTemplateLogsAndEndsInsteadOfStayingOpen()
    {
        Start();
        fake.IsEnabled = true;

        var rewarded = rig.Manager.ShowRewardedVideo("rewarded_hint_play", null);
        var interstitial = rig.Manager.ShowInterstitial("game_end", null);

        Assert.True(rewarded.WasShown && interstitial.WasShown);
        Assert.False(await rewarded.Task);
        Assert.True(interstitial.Task.IsCompletedSuccessfully);
        Assert.False(rig.Manager.IsShowingAd);
        Assert.Contains(
            "[QVZSDK][Ads][FakeAdProvider] Failed to show the fake ad screen: there is no \"QuorvantaAdsFakeScreen\" template",
            rig.Logger.At(LogLevel.Error));
    }

    /// <summary>
    /// The preference has to be written before Start. Setting AutoLoad to true already fills both
    /// units, which is why the explicit LoadInterstitial that follows only logs that there is
    /// nothing to load.
    /// </summary>
    [Fact]
    public void AutoLoadOffLeavesTheFakeUnitsEmptyAndSwitchingItOnLoadsBoth()
    {
        rig.Prefs.SetInt(FakeAdProvider.AutoLoadPrefsKey, 0);
        Start();
        Assert.Equal((false, false), (fake.Interstitials[0].IsLoaded, fake.RewardedVideos[0].IsLoaded));

        fake.AutoLoad = true;
        fake.LoadInterstitial();

        Assert.Equal((true, true), (fake.Interstitials[0].IsLoaded, fake.RewardedVideos[0].IsLoaded));
        Assert.Contains("[QVZSDK][Ads][FakeAdProvider] Interstitial adunit is already loaded", rig.Logger.At(LogLevel.Info));
    }

    /// <summary>
    /// An empty list means no units at all, while a missing list gives the single fallback unit.
    /// Configured entries keep their order, and each is compared as id:tag:mediation, as in
    /// "a-1:high:dummy".
    /// </summary>
    [Theory]
    [InlineData("""{"max_interstitials":[]}""", "")]
    [InlineData("""{}""", "dummy_interstitial:default:dummy")]
    [InlineData("""{"max_interstitials":[{"android_adunit_id":"a-1","tag":"high","cpm_floor":5},{"android_adunit_id":"a-2","tag":"low"}]}""", "a-1:high:dummy,a-2:low:dummy")]
    public void TheDummyMakesItsUnitsFromTheConfiguredListOrOneFallback(string adsConfig, string expected)
    {
        rig.Fetch("""{"ad_remote_config":""" + adsConfig + "}");
        var dummy = new DummyAdProvider();
        rig.Frames.Run(() => rig.Manager.UseMediation(dummy));

        dummy.ReloadInterstitialAdUnits();

        Assert.True(dummy.Initialized);
        Assert.Same(dummy, DummyAdProvider.Instance);
        Assert.Equal(expected, string.Join(",", dummy.Interstitials.Select(unit => unit.AdUnitId + ":" + unit.Tag + ":" + unit.Mediation)));
    }

    /// <summary>
    /// The failure event and the reward are independent here: the pending failure is heard once,
    /// yet the show still pays out. With a duration of 1 s, the callback is silent at 0.5 s and has
    /// come by 1.1 s.
    /// </summary>
    [Fact]
    public void ADummyShowWithAPendingDisplayFailureStillCompletesAfterItsDuration()
    {
        var dummy = new DummyAdProvider { TestAdDuration = TimeSpan.FromSeconds(1) };
        rig.Frames.Run(() => rig.Manager.UseMediation(dummy));
        var heard = new List<string>();
        dummy.RewardedAdFailedToDisplay += error => heard.Add(error.AdUnit + " " + error.Message);
        dummy.DebugFailedToDisplayRewardedVideo();
        bool? rewarded = null;

        // Started on the loop's main thread, as the game shows ads, so the show's wait resumes inside the frames
        // stepped below; from the test's thread it would resume on the pool, possibly after the assertion.
        rig.Frames.OnMainThread(() => dummy.ShowRewardedVideo("dummy_rewarded", value => rewarded = value));
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Null(rewarded);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.6));

        Assert.Equal(["dummy_rewarded FAILED"], heard);
        Assert.True(rewarded);
    }

    /// <summary>
    /// The extra text is spliced in after the placements object, still inside ad_remote_config, so
    /// it must begin with a comma and hold complete properties. Init runs on the loop and needs
    /// frames stepped to finish.
    /// </summary>
    private void Start(string extraConfig = "")
    {
        rig.Fetch("""{"ad_remote_config":{"placements":{"game_end":{"interstitial_probability":1}}""" + extraConfig + "}}");
        var init = rig.Frames.Loop.Start(() => rig.Manager.Init());
        rig.Frames.StepUntil(init);
        Assert.True(init.IsCompletedSuccessfully);
    }

    /// <summary>A scene with a bare fake ad screen template that keeps the screen it made last.</summary>
    private void GiveScreen()
    {
        var scene = new Scene();
        // The callback runs when a show builds the screen, not here, and each run overwrites the
        // field.
        scene.Templates.Register(FakeAdProvider.ScreenTemplateName, root =>
        {
            var type = root.Scene.CreateNode("Type", root).AddComponent(new UIText(fonts));
            var placement = root.Scene.CreateNode("Placement", root).AddComponent(new UIText(fonts));
            var click = root.Scene.CreateNode("Click", root).AddComponent(new UIButton());
            var close = root.Scene.CreateNode("Close", root).AddComponent(new UIButton());
            screen = root.AddComponent(new DebugScreenFakeAd(type, placement, click, close));
        });
        rig.Scene = scene;
    }
}
