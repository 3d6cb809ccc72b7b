/*
 * Opens the ads debug screen over a running manager and checks its labels, unit rows, toggles and
 * buttons. A typical test adds units with GiveUnits, runs the manager's Init with Start, opens the
 * screen with Open, and then steps frames so that the timed refreshes run on the fake clock. The
 * providers to create have to be set, or cleared, before Start, because Init takes them up. Stored
 * switches live in the rig's preferences, which the tests write beforehand or read back to see
 * what the screen saved.
 */
using Host.Drawing.Text;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Debug;
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Ads;

/// <summary>
/// The ads debug screen over a manager whose mediation is the rig's scripted "max" (interstitial int-1, rewarded rv-1)
/// with a scripted post-bid provider (an AdMob interstitial id) and the fake provider, in a scene run by the rig's
/// frame loop on its fake clock.
/// </summary>
public sealed class AdsDebugScreenTests : IDisposable
{
    private const string AdMobId = "ca-app-pub-1234567890123456/9876543210";
    
    // Only "session_resume" is configured, so the rules refuse every other placement.
    private const string RefusingConfig = """{"ad_remote_config":{"placements":{"session_resume":{"interstitial_probability":1}},"enable_banners":true}}""";

    private readonly AdsRig rig = new();
    private readonly FontLibrary fonts = new();
    private readonly Scene scene = new();
    private readonly FakeAdProvider fake = new();
    private readonly ScriptedAdProvider postBid = new(AdManager.PostBidMediation);
    private readonly BareDebugScreenTemplate template;
    private readonly SceneHost host;

    public AdsDebugScreenTests()
    {
        // The scene, the factory and the two extra providers are put in place here because Start
        // runs Init, which uses them. A test that wants fewer providers clears the properties
        // again before it calls Start.
        rig.Scene = scene;
        rig.Manager.AdProviderFactory = new FixedAdProviderFactory(rig.Provider);
        rig.Manager.FakeToCreate = fake;
        rig.Manager.PostBidToCreate = postBid;
        template = new BareDebugScreenTemplate(scene, fonts);
        host = new SceneHost(rig.Frames.Loop, scene);
    }

    public void Dispose()
    {
        // The host runs on the rig's frame loop, so it goes first and the rig last.
        host.Dispose();
        fonts.Dispose();
        rig.Dispose();
    }

    private DebugScreen Screen => template.Last;

    /// <summary>
    /// A hidden row reads as null, which lets one expected list state both the texts and which rows
    /// are visible.
    /// </summary>
    private IEnumerable<string?> Rows(IReadOnlyList<Host.UI.UIText> labels) => labels.Select(label => label.Node.ActiveSelf ? label.Text : null);

    private void GiveUnits()
    {
        rig.Provider.Interstitials.Add(rig.Interstitial("int-1"));
        rig.Provider.RewardedVideos.Add(rig.Rewarded("rv-1"));
        // Tests without post-bid must clear PostBidToCreate before calling this, or the post-bid
        // provider is connected after all.
        if (rig.Manager.PostBidToCreate is null)
        {
            return;
        }

        // The provider makes units only once it has a manager; start-up gives it the same one again.
        rig.Frames.Run(() => rig.Manager.UsePostBid(postBid));
        postBid.Interstitials.Add(postBid.GetInterstitialAdUnit(null, "main", new AdUnitSettings(() => AdMobId)));
    }

    /// <summary>
    /// Init runs as a task on the frame loop, so frames are stepped until it ends. The assertion
    /// makes a failed start show up here and not later as a missing row.
    /// </summary>
    private void Start(string config = RefusingConfig)
    {
        rig.Fetch(config);
        var init = rig.Frames.Loop.Start(() => rig.Manager.Init());
        rig.Frames.StepUntil(init);
        Assert.True(init.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Counting the template's screens proves that this call made exactly one new screen, so the
    /// returned one is not left over from an earlier call.
    /// </summary>
    private DebugScreen Open()
    {
        var before = template.Screens.Count;
        ((IAdManager)rig.Manager).ShowDebugScreen();
        Assert.Equal(before + 1, template.Screens.Count);
        return Screen;
    }

    [Theory]
    [InlineData("", "IDFA: 00000000-0000-0000-0000-000000000000")]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", "IDFA: 38400000-8cf0-11bd-b23e-10b96e40000d")]
    public void ItOpensWithTheAdvertisingIdItsStatusThePackageVersionAndTheMediation(string deviceId, string idLine)
    {
        GiveUnits();
        Start();
        // Set after start-up, so the expected line can appear only if the screen reads the id when
        // it opens. An empty id is shown as the all-zero one.
        rig.AdvertisingId = deviceId;

        var screen = Open();

        Assert.Equal(
            (idLine, "IDFA Status: Authorized", "Version: 4.3.1 Vemmora 19.0.0", "Primary mediation: max", "0.0"),
            (screen.Idfa!.Text, screen.IdfaStatus!.Text, screen.PackageVersionText!.Text, screen.PrimaryMediationText!.Text, screen.TimeCounterText!.Text));
        Assert.False(screen.ClipBoardInfoText!.Node.ActiveSelf);
        Assert.Same(rig.Manager, screen.AdManager);
    }

    /// <summary>
    /// The two causes log different errors: one scene has no template at all, the other has one
    /// that builds a bare label without the screen component.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutItsTemplateOrItsScreenTheErrorIsLoggedAndNothingOpens(bool templateWithoutScreen)
    {
        var bare = new Scene();
        if (templateWithoutScreen)
        {
            bare.Templates.Register(DebugScreen.TemplateName, root => root.Scene.CreateNode("Label", root));
        }

        rig.Scene = bare;
        Start();

        rig.Manager.ShowDebugScreen();
        // The frame is ended before the roots are counted, so whatever the failed attempt created
        // must be gone by then.
        bare.EndFrame();

        Assert.Empty(bare.Roots);
        Assert.Contains(
            templateWithoutScreen
                ? "[QVZSDK][Ads] Failed to show the debug screen: its template has no debug screen component"
                : "[QVZSDK][Ads] Failed to show the debug screen: there is no \"QuorvantaAdsDebugScreen\" template",
            rig.Logger.At(LogLevel.Error));
    }

    /// <summary>
    /// Having no scene is reported with the same message as a missing template, and does not throw.
    /// </summary>
    [Fact]
    public void WithoutAnySceneTheErrorIsLogged()
    {
        rig.Scene = null;

        rig.Manager.ShowDebugScreen();

        Assert.Contains("[QVZSDK][Ads] Failed to show the debug screen: there is no \"QuorvantaAdsDebugScreen\" template", rig.Logger.At(LogLevel.Error));
    }

    /// <summary>
    /// The id must start with "ca-app-pub-". From "1234567890123456/9876543210" the first four
    /// characters, 1234, and the last five, 43210, are kept. A rest shorter than that is used whole
    /// on both sides, so "12" gives "ca-..12..12". A prefix further in, as after the "x", does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(AdMobId, "ca-..1234..43210")]
    [InlineData("ca-app-pub-3940256099942544~3347511713", "ca-..3940..11713")]
    [InlineData("ca-app-pub-12", "ca-..12..12")]
    [InlineData("int-1", "int-1")]
    [InlineData("xca-app-pub-1234567890123456/9876543210", "xca-app-pub-1234567890123456/9876543210")]
    [InlineData("", "")]
    public void AnAdMobUnitIdIsShortenedToFourAndFiveCharactersAndAnyOtherIdIsShownWhole(string id, string shown) =>
        Assert.Equal(shown, DebugScreen.ShortUnitId(id));

    /// <summary>
    /// Rows follow the selection order and not revenue alone: the post-bid ad at 0.01 stands above
    /// the mediation's at 0.02, and the fake provider comes before both. Three units leave the
    /// fourth row hidden.
    /// </summary>
    [Fact]
    public void ThreeLoadedInterstitialsFillThreeRowsAndTheFourthRowIsHidden()
    {
        GiveUnits();
        Start();
        fake.IsEnabled = true;
        postBid.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad(AdMobId, revenue: 0.01, network: "admob"));
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1", revenue: 0.02, network: "applovin"));

        var screen = Open();

        Assert.Equal(
            [
                "Mediation: fake\nAdUnit: fake_interstitial_adunit\nNetwork: fake",
                "Mediation: google_postbid\nAdUnit: ca-..1234..43210\nNetwork: admob",
                "Mediation: max\nAdUnit: int-1\nNetwork: applovin",
                null,
            ],
            Rows(screen.InterstitialAdUnits));

        // The fake rewarded video leads; the mediation's rewarded video is not loaded, so its row stays hidden.
        Assert.Equal(["Mediation: fake\nAdUnit: fake_rewarded_adunit\nNetwork: fake", null], Rows(screen.RewardedAdUnits));
    }

    /// <summary>
    /// Both ways of having nothing to list must look the same: a manager that was never started,
    /// and a started one whose selection is an empty list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoUnitsOrBeforeTheStartOnlyTheFirstRowShowsNoAdCached(bool started)
    {
        rig.Manager.FakeToCreate = null;
        rig.Manager.PostBidToCreate = null;
        if (started)
        {
            Start();
            Assert.Empty(rig.Manager.SelectInterstitialAdUnit(null, false)!);
        }

        var screen = Open();

        Assert.Equal(["No ad cached", null, null, null], Rows(screen.InterstitialAdUnits));
        Assert.Equal(["No ad cached", null], Rows(screen.RewardedAdUnits));
    }

    /// <summary>
    /// The steps add up to 0.7, 0.85 and 1.7 seconds. At 0.7 the failure is not yet visible; 0.85
    /// is past the refresh at 0.8, and 1.7 is past the one at 1.6. A unit that has neither an ad
    /// nor a request reads "No cached ad", which differs from the "No ad cached" shown when there
    /// are no units.
    /// </summary>
    [Fact]
    public void TheRowsFollowTheUnitsAtEachRefreshEvery0Point8Seconds()
    {
        rig.Manager.PostBidToCreate = null;
        GiveUnits();
        Start();
        // Start-up has already requested the ad, which is why the first row opens as loading.
        Assert.True(rig.Provider.Interstitials[0].IsLoading);
        var screen = Open();
        Assert.Equal("Ad is loading..", screen.InterstitialAdUnits[0].Text);

        rig.Provider.Fail(AdFormat.Interstitial, "int-1");
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.7));
        Assert.Equal("Ad is loading..", screen.InterstitialAdUnits[0].Text);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.15));
        Assert.Equal("No cached ad", screen.InterstitialAdUnits[0].Text);

        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.85));
        Assert.Equal("Mediation: max\nAdUnit: int-1\nNetwork: network", screen.InterstitialAdUnits[0].Text);
        Assert.Equal("1.7", screen.TimeCounterText!.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheTestInterstitialPassesTheRulesThroughItsPlacementButStillNeedsALoadedUnit(bool loaded, bool shown)
    {
        rig.Manager.FakeToCreate = null;
        rig.Manager.PostBidToCreate = null;
        GiveUnits();
        Start();
        if (loaded)
        {
            rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        }

        // The rules refuse this ordinary placement, so a show through the screen's button proves
        // that its own placement gets past them.
        Assert.False(rig.Manager.ShowInterstitial("game_end", null).WasShown);
        var screen = Open();
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.5));
        Task? show = null;
        // The task is kept and not awaited, since for a shown ad it has to stay open while the
        // test steps time and hides the ad.
        rig.Frames.OnMainThread(() => show = screen.ShowInterstitialAd());
        rig.Frames.Step();

        Assert.Equal("0.5", screen.TimeCounterBeforeShowText!.Text);
        Assert.Equal(shown ? [(AdFormat.Interstitial, "int-1")] : [], rig.Provider.ShowCalls);
        if (shown)
        {
            // The "after" counter is empty while the ad is up and is filled once it is hidden: 0.5
            // before the show plus 1 second gives 1.5. With no loaded unit nothing is shown and it
            // repeats 0.5.
            Assert.Equal(string.Empty, screen.TimeCounterAfterShowText!.Text);
            rig.Frames.StepFor(TimeSpan.FromSeconds(1));
            rig.Frames.OnMainThread(() => rig.Provider.Hide(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1")));
        }

        rig.Frames.StepUntil(() => show is { IsCompleted: true });
        Assert.Equal(shown ? "1.5" : "0.5", screen.TimeCounterAfterShowText!.Text);
        Assert.Contains(
            "[QVZSDK][Ads] Debug always show placement -> True",
            rig.Logger.At(LogLevel.Info));
    }

    /// <summary>
    /// Every switch is on in one row and off in the other, so a toggle that ignored its stored
    /// value would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 1, false, false, false, true)]
    [InlineData(1, true, 1, 0, true, true, true, false)]
    public void TheTogglesAreRestoredFromTheStoredSwitchesWithoutFiring(int rules, bool logs, int fakeEnabled, int autoLoad, bool rulesOn, bool logsOn, bool fakeOn, bool autoLoadOn)
    {
        // Written before Start, so both the manager and the screen begin with these values.
        rig.Prefs.SetInt(AdsConfigManager.RulesBypassEnabledPrefsKey, rules);
        rig.Prefs.SetBool(AdManager.DebugLogsKey, logs);
        rig.Prefs.SetInt(FakeAdProvider.EnabledPrefsKey, fakeEnabled);
        rig.Prefs.SetInt(FakeAdProvider.AutoLoadPrefsKey, autoLoad);
        Start();

        var screen = Open();

        Assert.Equal(
            (rulesOn, logsOn, fakeOn, autoLoadOn),
            (screen.FreqRulesToggle!.IsOn, screen.MediationLogsToggle!.IsOn, screen.FakeAdsEnabledToggle!.IsOn, screen.FakeAdsAutoLoadToggle!.IsOn));
        // Setting the toggles while opening must not raise their change events, because the
        // handlers write preferences.
        Assert.Empty(template.Fired);
        // The fallbacks (-1, and the opposite of logs) differ from the stored values, so a lost
        // key fails the check instead of passing as its default.
        Assert.Equal(
            (rules, logs, fakeEnabled, autoLoad),
            (rig.Prefs.GetInt(AdsConfigManager.RulesBypassEnabledPrefsKey, -1), rig.Prefs.GetBool(AdManager.DebugLogsKey, !logs), rig.Prefs.GetInt(FakeAdProvider.EnabledPrefsKey, -1), rig.Prefs.GetInt(FakeAdProvider.AutoLoadPrefsKey, -1)));
    }

    /// <summary>
    /// The keys are spelled out here instead of taken from the constants, so a renamed key, which
    /// would lose the setting users have stored, fails the test.
    /// </summary>
    [Theory]
    [InlineData("Rules", "QVZ_AdManager_RulesBypassEnabled")]
    [InlineData("Logs", "QVZ_AdManager_EnableDebugLogs")]
    [InlineData("FakeAds", "QVZ_AdManager_FakeAds_Enabled")]
    [InlineData("FakeAutoLoad", "QVZ_AdManager_FakeAds_AutoLoad")]
    public void EachToggleWritesItsSwitchBothWays(string toggleName, string key)
    {
        GiveUnits();
        Start();
        var screen = Open();
        var toggle = toggleName switch
        {
            "Rules" => screen.FreqRulesToggle!,
            "Logs" => screen.MediationLogsToggle!,
            "FakeAds" => screen.FakeAdsEnabledToggle!,
            _ => screen.FakeAdsAutoLoadToggle!,
        };
        // The log switch is stored as a bool and the others as ints; this brings both to 0 or 1. A
        // key that was never written gives -1 for the int switches.
        var stored = () => key == AdManager.DebugLogsKey ? (rig.Prefs.GetBool(key, false) ? 1 : 0) : rig.Prefs.GetInt(key, -1);
        // Starting from the opposite of the current state makes the first assignment a real
        // change, whichever way the toggle opened.
        var first = !toggle.IsOn;

        toggle.IsOn = first;
        var afterFirst = stored();
        toggle.IsOn = !first;

        Assert.Equal((first ? 1 : 0, first ? 0 : 1), (afterFirst, stored()));
    }

    [Fact]
    public void WithTheRulesToggleOnEveryPlacementPassesAndTheFakeAutoLoadToggleLoadsBothFakeUnits()
    {
        // Auto-load is off before start-up, so turning the toggle on later is a change and is what
        // loads the two fake units.
        rig.Prefs.SetInt(FakeAdProvider.AutoLoadPrefsKey, 0);
        GiveUnits();
        Start();
        // The bypass lifts the rules, not the need for an ad, so the unit is filled before
        // "game_end" is tried.
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        var screen = Open();

        screen.FreqRulesToggle!.IsOn = true;
        screen.FakeAdsAutoLoadToggle!.IsOn = true;

        Assert.True(rig.Manager.ShowInterstitial("game_end", null).WasShown);
        Assert.Equal((true, true), (fake.Interstitials[0].IsLoaded, fake.RewardedVideos[0].IsLoaded));
    }

    /// <summary>
    /// The notice is still visible at 0.9 seconds and gone at 1.05, which places its end around the
    /// one-second mark.
    /// </summary>
    [Fact]
    public void CopyingTheIdPutsItOnTheClipboardAndTheNoticeHidesAfterOneSecond()
    {
        rig.AdvertisingId = "38400000-8cf0-11bd-b23e-10b96e40000d";
        Start();
        var screen = Open();

        screen.CopyIdfaToClipboard();

        Assert.Equal("38400000-8cf0-11bd-b23e-10b96e40000d", rig.Clipboard.GetText());
        Assert.True(screen.ClipBoardInfoText!.Node.ActiveSelf);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.9));
        Assert.True(screen.ClipBoardInfoText.Node.ActiveSelf);
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.15));
        Assert.False(screen.ClipBoardInfoText.Node.ActiveSelf);
    }

    [Fact]
    public void TwoScreensOpenAtOnceAndClosingOneDestroysItsWholeScreenOnly()
    {
        GiveUnits();
        Start();
        var first = Open();
        var second = Open();

        first.Close();
        // Closing takes effect with the next frame, so a step comes before the destroyed state is
        // checked.
        rig.Frames.Step();
        rig.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        // 0.9 seconds covers one 0.8 second refresh, in which the remaining screen picks up the
        // new ad although the other one was closed.
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.9));

        Assert.True(first.IsDestroyed);
        Assert.Single(scene.Roots);
        Assert.Equal("Mediation: max\nAdUnit: int-1\nNetwork: network", second.InterstitialAdUnits[0].Text);
    }

    /// <summary>
    /// The toggles are optional parts of the template: opening must cope with their absence. The
    /// buttons still work, and the banner call reaches the provider exactly once.
    /// </summary>
    [Fact]
    public void ATemplateWithoutTogglesStillOpensAndItsButtonsReachTheManager()
    {
        var plain = new Scene();
        var withoutToggles = new BareDebugScreenTemplate(plain, fonts, withToggles: false);
        rig.Scene = plain;
        GiveUnits();
        Start();

        rig.Manager.ShowDebugScreen();
        var screen = withoutToggles.Last;
        screen.ShowBannerAd();
        screen.LoadFakeAdInterstitial();

        Assert.Equal("Primary mediation: max", screen.PrimaryMediationText!.Text);
        Assert.Single(rig.Provider.BannerShows);
    }
}
