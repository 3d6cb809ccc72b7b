/*
 * Checks what building the application through StartupHarness sets up, before any first frame
 * runs. The harness constructor takes a callback that arranges the fake platform ahead of
 * construction; afterwards the tests raise platform events or call the captured handlers by hand
 * and look at the services. Tests about stored values build two harnesses over one preferences
 * store, the first disposed before the second starts. The advertising tests swap in an AdsRig,
 * whose provider and clock they drive step by step.
 */
using Support.Ads;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;
using Tovalune.Ads;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

public class ApplicationCompositionTests
{
    [Fact]
    public void TheLongLivedServicesAreCreatedInOrderAndThePlatformStartsBeforeTheGameServices()
    {
        using var harness = new StartupHarness();

        // The whole trace is compared, so a service that is added, dropped or moved fails here.
        // The order that matters most is that the managers exist before the platform's SDK starts,
        // and the game factories come after it.
        Assert.Equal(
            [
                "Serializer", "PrefsSave", "AppConfig", "AppData", "TovaluneAnalytics", "TovaluneZendeskManager",
                "StatisticsStorage", "Settings", "Inventory", "TovaluneAdManager", "HapticFeedbackManager",
                "HintConfigManager", "TovaluneLiveOps", "XpConfigManager", "ChangeHandPowerUpManager",
                "UndoPowerupManager", "platform: host configured", "HostSetup", "platform: SDK.Ads", "platform: SDK.Init",
                "SDK.Init", "platform: telemetry", "Telemetry", "AppStartLogged", "MlManager", "GameModeFactory", "GameScreenFactory", "splash: show", "NavigationRoot", "Popups", "Debug",
            ],
            harness.Trace.Steps);
        Assert.Same(harness.Application.HapticManager, harness.HapticProvider.HapticFeedbackManager);
        Assert.Equal(10, harness.Platform.Vibrator.Registered.Count);
        Assert.Same(harness.Application.AdManager, harness.Platform.InstalledAds);
        Assert.Equal(["standard", "Rate_Us", "GDPR"], harness.Popups.Registered);
        // No game is running yet, because the controller is only set once the first frame's start
        // has run.
        Assert.Null(harness.Application.Controller);
    }

    [Fact]
    public void TheGameModesAndTheDebugPanelShareTheApplicationsServices()
    {
        using var harness = new StartupHarness();
        var application = harness.Application;

        // Same instances are required, not equal ones: a second save or manager would let the
        // games, the screens and the debug panel drift apart in state.
        Assert.Same(application.Save, harness.ModeServices.Save);
        Assert.Same(application.MlManager, harness.ModeServices.MlManager);
        Assert.Same(application.UndoManager, harness.ModeServices.UndoManager);
        Assert.Same(application.Save, harness.Screens.Services.Save);
        Assert.Same(harness.Navigation.BannerOffset, harness.Screens.Services.BannerOffset);
        var context = harness.Debug.Context!;
        Assert.Same(application.GameModes, context.GameModeFactory);
        Assert.Same(application.AdManager, context.AdManager);
        Assert.Same(application.Statistics, context.Statistics);
        Assert.Same(application.AppConfig, context.AppConfig);
        Assert.Equal(application.AppData.DebugLogLevel, harness.Platform.AppliedLogLevel);
    }

    [Fact]
    public void TheStoredLogLevelFlagIsAppliedToThePlatform()
    {
        var preferences = Host.Preferences.PreferencesStore.InMemory();
        // The inner block disposes the first application before the second is built, so the level
        // can only travel through the shared preferences.
        using (var first = new StartupHarness(preferences: preferences))
        {
            first.Application.AppData.DebugLogLevel = PlatformLogLevel.Verbose;
        }

        using var harness = new StartupHarness(preferences: preferences);

        Assert.Equal(PlatformLogLevel.Verbose, harness.Platform.AppliedLogLevel);
    }

    [Fact]
    public void RemoteConfigurationUpdatesReachEveryManager()
    {
        using var harness = new StartupHarness();
        var application = harness.Application;
        // Taken before the update, this null shows that the config found below comes from the
        // update and not from construction.
        Assert.Null(application.HintManager.HintConfig);

        harness.Platform.Remote.Update("""
            {
              "hint_play_powerup_settings": { "enabled": true, "initial_amount": 3 },
              "haptic": { "enabled": true },
              "ml_bot_config": { "enabled": true },
              "user_xp_settings": { "user_xp_enabled": true },
              "change_hand_powerup_settings": { "enabled": true, "initial_amount": 2 },
              "undo_powerup_settings": { "enabled": true, "initial_amount": 1 }
            }
            """);

        Assert.True(application.HintManager.HintConfig!.Enabled);
        Assert.True(application.HapticManager.Config!.Enabled);
        Assert.NotEmpty(application.HapticManager.Config.PlacementConfigs!);
        // The cast reaches RemoteConfig, which is read from the concrete manager.
        Assert.True(((Tovalune.Session.MlBot.MlManager)application.MlManager).RemoteConfig!.Enabled);
        Assert.NotNull(application.XpManager.Config);
        Assert.True(application.ChangeHandManager.Config!.Enabled);
        Assert.True(application.UndoManager.Config!.Enabled);
    }

    [Theory]
    [InlineData(false, "pub-7", "pub-7", false)]
    [InlineData(true, "pub-7", "pub-7", true)]
    [InlineData(false, null, "", false)]
    public void TheInitCallSetsTheLiveOpsUserIdAndShowsTheDebugPanelInDebugMode(bool debugMode, string? publicId, string expectedUser, bool panelShown)
    {
        using var harness = new StartupHarness(h => h.Platform.GameServerDebugMode = debugMode);
        var response = new InitCallResponse { Account = publicId is null ? null : new AccountModel { PublicId = publicId } };

        // The fake platform only stores the handler it is given in Start, so the test plays the
        // server's answer by calling it.
        harness.Platform.InitHandler!(response);

        Assert.Equal(expectedUser, harness.Application.LiveOps.UserId);
        // The "(absent)" fallback separates a stored empty id from a missing key: with no account
        // the key must still be written, as an empty string.
        Assert.Equal(expectedUser, harness.Platform.Preferences.GetString(Quorvanta.LiveOps.LiveOpsUser.UserIdKey, "(absent)"));
        Assert.Equal(panelShown, harness.Debug.Shown);
    }

    [Theory]
    [InlineData(true, false, new[] { "App_Start", "User_Funnel" }, "TRUE", "FALSE", null)]
    [InlineData(false, true, new[] { "App_Start" }, "FALSE", "TRUE", "InitCall")]
    public void TheAppStartIsLoggedWithTheStartTimesAndTheFirstStartAlsoAsAFunnelStep(
        bool firstStart, bool initCallRunning, string[] events, string firstWord, string timeoutWord, string? apiLeft)
    {
        FakeApplicationPlatform? platform = null;
        // The app start is logged while the harness is being built, so the times and flags have to
        // be set in this callback; setting them afterwards would be too late.
        using var harness = new StartupHarness(h =>
        {
            platform = h.Platform;
            h.Platform.FirstStartup = firstStart;
            h.Platform.InitCallRunning = initCallRunning;
            h.Platform.MillisecondsSinceProcessStart = 2500;
            h.Platform.ForegroundSeconds = 1.75;
            // The recording's session began when the platform was made, so this advance becomes
            // the funnel length "3.50".
            h.Platform.Recording.Clock.Advance(TimeSpan.FromSeconds(3.5));
        });

        var startEvents = platform!.Recording.Events.Where(e => e.Name is "App_Start" or "User_Funnel").ToList();
        Assert.Equal(events, startEvents.Select(e => e.Name));
        var appStart = startEvents[0];
        Assert.Equal(("time", "2500", "Game_Screen", null, null), (appStart.ArgumentType, appStart.ArgumentValue, appStart.ScreenName, appStart.GameType, appStart.Subgame));
        // The payload is compared as a list, so the order of its keys counts too. The foreground
        // time of 1.75 seconds is reported in milliseconds, as "1750", and "api_left" names the
        // init call only while that call is still running.
        Assert.Equal(
            [new("first_startup", firstWord), new("api_left", apiLeft), new("timeout", timeoutWord), new KeyValuePair<string, object?>("game_time", "1750")],
            appStart.Payload!.ToList());
        // Only a first start logs the extra funnel event; the event list compared above already
        // proves that it is absent otherwise.
        if (firstStart)
        {
            var funnel = startEvents[1];
            Assert.Equal(("FTUE", "app_start_1"), (funnel.ArgumentType, funnel.ArgumentValue));
            Assert.Equal(new Dictionary<string, object?> { ["funnel_length"] = "3.50", ["details"] = "round_1" }, funnel.Payload);
        }
    }

    [Fact]
    public async Task TheAdManagerFollowsTheStoredAdsSwitch()
    {
        var preferences = Host.Preferences.PreferencesStore.InMemory();
        using (var first = new StartupHarness(preferences: preferences))
        {
            first.Application.AppData.AdsEnabled = false;
        }

        using var harness = new StartupHarness(preferences: preferences);
        var result = harness.Application.AdManager.ShowInterstitial("session_resume");

        // A refused ad is reported twice over: at once through WasShown, and through a task that
        // ends with false, so a caller awaiting the ad is not left hanging.
        Assert.False(result.WasShown);
        Assert.False(await result.Task);
    }

    [Fact]
    public void AResumedSessionAsksForTheSessionResumeInterstitialUnlessAnAdIsAlreadyShowing()
    {
        using var ads = new AdsRig();
        using var harness = new StartupHarness(arranged => arranged.Platform.AdServices = ads.Services);
        var manager = harness.Application.AdManager;
        // The provider factory has to be in place before Init runs, since Init is what brings the
        // ads up over it.
        manager.AdProviderFactory = new FixedAdProviderFactory(ads.Provider);
        // A probability of 1 takes chance out of the placement, so a missing ad can only come from
        // the manager's state.
        ads.Fetch("""{"ad_remote_config":{"placements":{"session_resume":{"interstitial_probability":1}}}}""");
        ads.Frames.StepUntil(ads.Frames.Loop.Start(() => manager.Init()));
        ads.Provider.Interstitials.Add(ads.Interstitial("int-1"));
        ads.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));

        harness.Platform.RaiseSessionResumed();
        Assert.True(manager.AdInProgress);
        // Another ad is loaded while the first is still on screen, so the second resume is turned
        // down because an ad is showing and not for want of one.
        ads.Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        harness.Platform.RaiseSessionResumed();
        ads.Provider.Hide(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));
        Assert.False(manager.AdInProgress);
        harness.Platform.RaiseSessionResumed();

        // Three resumes give two shows: the first, and the third after the ad was hidden. The call
        // events below also number two, so the resume in between did not even ask for an ad.
        Assert.Equal(["int-1", "int-1"], ads.Provider.ShowCalls.Select(call => call.AdUnitId));
        Assert.Equal(["session_resume", "session_resume"], ads.AdEvents.Where(e => e.Name == "Ad_Call_Interstitial").Select(e => (string?)e.Payload!["placement"]));
    }

    [Fact]
    public void TheBannerDelayIsTheRemoteValueAtConstructionAndALaterUpdateWaitsForTheNextStart()
    {
        using var ads = new AdsRig();
        using var harness = new StartupHarness(arranged =>
        {
            arranged.Platform.AdServices = ads.Services;
            // This value is set before the application is built, which is the moment the ad
            // manager takes its delay.
            arranged.Platform.Remote.Update("""{"ads_banner_prefetch_delay":30}""");
        });
        var manager = harness.Application.AdManager;
        manager.AdProviderFactory = new FixedAdProviderFactory(ads.Provider);
        ads.Fetch("""{"ad_remote_config":{"enable_banners":true}}""");
        ads.Frames.StepUntil(ads.Frames.Loop.Start(() => manager.Init()));

        harness.Platform.Remote.Update("""{"ads_banner_prefetch_delay":0}""");
        // Initialising may already have used up some time, so only the remainder is added and the
        // clock stands at ten seconds whatever Init took.
        ads.Clock.Advance(TimeSpan.FromSeconds(10 - ads.Frames.Loop.RealtimeSinceStartup));
        var atTen = manager.CanShowBanner;
        ads.Clock.Advance(TimeSpan.FromSeconds(20));

        // At 10 seconds the banner is still held back, though the later update to 0 would have
        // allowed it; at 30 seconds the original delay has passed and it may show.
        Assert.Equal((false, true), (atTen, manager.CanShowBanner));
    }

    [Fact]
    public void AnEndedSessionHidesTheSplash()
    {
        using var harness = new StartupHarness();
        Assert.True(harness.Splash.Visible);

        harness.Platform.RaiseSessionEnded();

        Assert.False(harness.Splash.Visible);
    }

    [Fact]
    public void DestructionAddsTheSessionLengthToTheSavedFunnelLengthAndStopsVibrations()
    {
        // ForegroundSeconds stays unset, so the fake reports 12.5 whether or not background time
        // is included.
        using var harness = new StartupHarness(h => h.Platform.SessionSeconds = 12.5);
        harness.Application.Save[Application.FunnelLengthKey] = 30f;

        // Starting up may already have stopped the vibrator, so the check is for one more stop
        // than before and not for a fixed total.
        var stopsBefore = harness.Platform.Vibrator.Stops;

        harness.Application.OnDestroy();

        // The saved 30 plus this session's 12.5 gives 42.5: the length accumulates over sessions
        // instead of being overwritten.
        Assert.Equal(42.5f, harness.Application.Save.Get(Application.FunnelLengthKey, 0f));
        Assert.Equal(stopsBefore + 1, harness.Platform.Vibrator.Stops);
    }
}
