/*
 * Covers the game's live-ops wrapper and the process delegate that answers for the game on
 * purchases, rewarded video, store prices and translations. Most tests build the wrapper with
 * Create, which needs only preferences, and call it without initializing it. The trigger test
 * builds its own wrapper instead, with a loopback server, a temporary folder and a frame driver's
 * clock, because it must see a request actually leave. The delegate tests pass the wrapper's
 * facade and an optional ad manager straight to the delegate and check its answers.
 */
using Game.Tests.Ads;
using Host.Preferences;
using Host.Web;
using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Server;
using Quorvanta.LiveOps;
using Support.Files;
using Support.Frames;
using Support.GameServer;
using Support.Logging;
using Tovalune.Ads;
using Tovalune.LiveOps;

namespace Game.Tests.LiveOps;

public sealed class TovaluneLiveOpsTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no attribute stored by one test reaches
    /// another. The field is shared with the wrapper so a test can read back what was persisted.
    /// </summary>
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();

    /// <summary>
    /// Supplies no data folder, web client or configuration, so it suits tests that never call
    /// Initialize.
    /// </summary>
    private TovaluneLiveOps Create(IAdManager? ads = null) => new("install-1", ads, false, new LiveOpsServices { Preferences = preferences });

    [Fact]
    public void UserAttributesAreKeptByNameAndALaterValueReplacesAnEarlierOne()
    {
        var liveOps = Create();

        liveOps.SetAttribute("total_games_completed", 3);
        liveOps.SetAttribute("total_wins", 1);
        liveOps.SetAttribute("total_games_completed", 4);

        // The replaced attribute keeps its first place: total_games_completed is set to 3, then to
        // 4 after total_wins was added, and still comes first.
        Assert.Equal([new("total_games_completed", 4), new KeyValuePair<string, int>("total_wins", 1)], liveOps.Attributes.Select(pair => KeyValuePair.Create(pair.Key, (int)pair.Value)).ToList());
        // The JSON is already in preferences after the last SetAttribute, with no initialization
        // or separate save call.
        Assert.Equal("""{"total_games_completed":4,"total_wins":1}""", preferences.GetString(LiveOpsUser.AttributesKey));
    }

    [Fact]
    public async Task ATriggerSentThroughTheWrapperTravelsInTheNextCampaignsRequestAndTheWrapperHoldsNoEvents()
    {
        // The three resources are disposed in reverse order, so the web client goes before the
        // folder and the server it talks to.
        await using var server = new LoopbackGameServer();
        using var folder = new TemporaryFolder();
        using var webRequests = new WebRequestClient();
        var driver = new FrameDriver();
        var liveOps = new TovaluneLiveOps("install-1", null, false, new LiveOpsServices
        {
            Preferences = preferences,
            DataFolder = folder.Path,
            WebRequests = webRequests,
            Time = driver.Clock,
            LoadConfig = () => new LiveOpsConfig { AppId = "liveops-app", ConfiguredEnvironment = LiveOpsEnvironment.Staging, StagingSettings = new LiveOpsEnvironmentSettings { ServerUrl = server.BaseUri.AbsoluteUri }, Preferences = preferences },
            GameServerConfig = () => GameServerConfig.Create("app-1", ServerEnvironment.Staging),
        });
        // Before Initialize the wrapper takes no trigger: SendTrigger returns null, which is why
        // the same trigger is sent again below.
        Assert.Empty(liveOps.EventsModels);
        Assert.Null(liveOps.SendTrigger("level_up", new Dictionary<string, JToken?> { ["level"] = 4 }));

        TriggerRequest? sent = null;
        // Initialization is started but not awaited, so the trigger is handed over in the same
        // main-thread callback, before any later frame can run.
        driver.OnMainThread(() =>
        {
            _ = liveOps.Initialize();
            sent = liveOps.SendTrigger("level_up", new Dictionary<string, JToken?> { ["level"] = 4 });
        });
        // The condition also copes with sent still being null. The second delegate reports
        // requests in flight, since the server's answer arrives in real time and not by the
        // driver's clock.
        driver.StepUntil(() => sent is { Task.IsCompleted: true }, () => webRequests.ActiveRequests > 0, TimeSpan.FromMinutes(1));

        Assert.True(await sent!.Task);
        // Exactly one campaigns request may arrive; a second one, or none, fails here before the
        // body is read.
        var body = Assert.Single(server.CampaignsBodies);
        Assert.Equal("""[{"key":"level_up","arguments":{"level":4}}]""", body["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty(liveOps.EventsModels);
    }

    [Fact]
    public async Task APurchaseIsRefusedWithItsErrorLineAndNeverReportedAsMade()
    {
        var liveOps = Create();
        var processDelegate = new LiveOpsProcessDelegate(liveOps.Facade, null);
        // Capture has to begin before the purchases, or their error lines would be missed.
        using var log = RecordingHostLog.Capture();

        var made = processDelegate.MakePurchase(new ShopItem { ProductId = "coins_100" });
        // A null item is refused like a real one and logs an empty product id, which gives the
        // bare comma in the second expected line.
        var nothing = processDelegate.MakePurchase(null);

        Assert.False(await made);
        Assert.False(await nothing);
        Assert.Contains(log.Lines, line => line.Text.Contains("[QVZLIVEOPS] MakePurchase: coins_100, NOT IMPLEMENTED!", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Text.Contains("[QVZLIVEOPS] MakePurchase: , NOT IMPLEMENTED!", StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardedVideoIsCachedOnlyWhenTheAdManagerHasOneLoaded()
    {
        var liveOps = Create();
        using var ads = new GameAdsRig();
        var processDelegate = new LiveOpsProcessDelegate(liveOps.Facade, ads.Manager);
        // Without an ad manager the answer is false, and so it is with a manager that has not been
        // started.
        Assert.False(new LiveOpsProcessDelegate(liveOps.Facade, null).HasCachedRewardedVideo());
        Assert.False(processDelegate.HasCachedRewardedVideo());

        ads.Start();
        var beforeTheFill = processDelegate.HasCachedRewardedVideo();
        ads.FillRewarded();
        var filled = processDelegate.HasCachedRewardedVideo();
        // Showing the video uses up the loaded one, so the last value of the tuple, read after
        // this call, is false again.
        ads.Manager.ShowRewardedVideo(AdPlacements.RewardedHint, null);

        Assert.Equal((false, true, false), (beforeTheFill, filled, processDelegate.HasCachedRewardedVideo()));
    }

    [Fact]
    public void StorePricesAreEmptyAndTranslationsAreNotTheGamesToGive()
    {
        var processDelegate = new LiveOpsProcessDelegate(Create().Facade, null);

        var metadata = processDelegate.GetStoreProductMetadata("coins_100");

        // The metadata object itself is returned, so callers can read it without a null check on
        // it; only its strings are null and its price zero.
        Assert.Equal((null, 0m, null), (metadata.LocalizedPriceString, metadata.LocalizedPrice, metadata.IsoCurrencyCode));
        Assert.Equal(string.Empty, processDelegate.GetTranslation("title"));
    }
}
