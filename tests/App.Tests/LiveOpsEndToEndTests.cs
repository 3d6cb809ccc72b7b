/*
 * Plays the whole application against a loopback server and checks what reaches the server and
 * what stays on disk. A server test starts the server, writes the configuration files that point
 * at it, and only then builds the application, because the launch arguments name those files.
 * Stepping frames then drives the init call, the stored triggers, the campaigns and the popup,
 * while conditions are polled between frames. A restart is played by a second application over the
 * same preferences file and data folder. SDK and HostServices hold process-wide state, so it is
 * reset around each test.
 */
using Host;
using Host.Launch;
using Host.Preferences;
using Newtonsoft.Json.Linq;
using Quorvanta.Core;
using Quorvanta.LiveOps;
using Support.Files;
using Support.GameServer;
using App.Tests.Ads;
using App.Tests.Screens;
using Support.Rendering;
using static Tovalune.Presenter.Logic.GameViewLogic;
using Tovalune.Rules.Framework;

namespace App.Tests;

/// <summary>The real application against one loopback server that is both its game server and its LiveOps server.</summary>
[Collection(RenderCollection.Name)]
public sealed class LiveOpsEndToEndTests(RenderWindowFixture window) : IDisposable
{
    private readonly TemporaryFolder folder = NewFolder();


    /// <summary>
    /// xUnit builds a new instance of the class for each test and field initialisers run first, so
    /// the SDK state left by an earlier test is cleared before the test's own body touches it.
    /// </summary>
    private static TemporaryFolder NewFolder()
    {
        SDK.UnitTestCleanup();
        return new TemporaryFolder();
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        // The arguments are static and name files in the folder deleted next, so a later test in
        // this process must not find them.
        HostServices.Arguments = LaunchArguments.Empty;
        folder.Dispose();
    }

    /// <summary>
    /// The path stays the same throughout one test, which is what lets a second application open
    /// the preferences that the first one saved.
    /// </summary>
    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    /// <summary>
    /// Writes one configuration file per client, both naming the same server, and hands them over
    /// as launch arguments. The two forms differ: the game server's has its address in
    /// developmentEnvironment.serverUrl and names its environment, while the LiveOps one uses
    /// developmentSettings.ServerUrl and a number. Call it before building the application.
    /// </summary>
    private void PointBothConfigurationsAt(LoopbackGameServer server)
    {
        var gameServer = folder.Combine("game-server.json");
        File.WriteAllText(gameServer, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        var liveOps = folder.Combine("liveops.json");
        File.WriteAllText(liveOps, "{\"environment\":0,\"appId\":\"local\",\"developmentSettings\":{\"ServerUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", gameServer, "--liveops-config", liveOps]);
    }

    [Fact]
    public async Task AFinishedGamesStatisticsTravelWithTheNextStartsInitCallUnderTheAccountsPublicId()
    {
        await using var server = new LoopbackGameServer { PublicId = "pub-42", LiveOpsDown = true };
        PointBothConfigurationsAt(server);
        bool won;
        using (var first = new HeadlessApp(PreferencesFile, folder.Combine("data")))
        {
            // Set before Start, so that the run opens on a normal game whose result counts towards
            // the statistics, not on the tutorial.
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            var liveOps = first.Host.Application.LiveOps;
            // The LiveOps server stays down until an attempt carries the account of the game server's answer; every
            // later attempt carries it too, so whichever one the server answers first is the one that succeeds.
            first.StepUntil(() => server.LiveOpsInitBodies.Any(body => (string?)body["account_id"] == "pub-42"));
            Assert.Equal("pub-42", liveOps.UserId);
            server.LiveOpsDown = false;
            first.StepUntil(() => liveOps.InitTask!.IsCompleted);

            // The first attempt left before the game server had given the account, so only later
            // bodies carry pub-42. The install id and app id are already in the first one, and
            // since no game is finished yet, even the last body has an empty attribute list.
            var bodies = server.LiveOpsInitBodies;
            Assert.Equal(string.Empty, (string?)bodies[0]["account_id"]);
            Assert.Equal("pub-42", (string?)bodies[^1]["account_id"]);
            Assert.Equal(first.Host.Application.LiveOps.Facade.LiveOpsUser.InstallId, (string?)bodies[0]["install_id"]);
            Assert.Equal(LoopbackGameServer.LocalAppId, (string?)bodies[0]["app_id"]);
            Assert.Equal("[]", bodies[^1]["attributes"]!.ToString(Newtonsoft.Json.Formatting.None));

            var player = new ScreenPlayer(first);
            // Plays as many rounds as the game needs. Continue is called in the loop only while
            // the state is RoundFinished; any other state after a round ends the loop, and the
            // Continue further down then leaves the finished game.
            for (player.PlayRound(); player.Presenter.State == GameState.RoundFinished; player.PlayRound())
            {
                player.Continue();
            }

            // Seat 0 is the player here. The totals are read before Continue moves on from the
            // finished game, and the seeded result decides whether one win or none is expected.
            won = player.TotalOf(0) > player.TotalOf(1);
            player.Continue();
            // Waits for the stored attributes to change from the empty object. A lost game still
            // writes both counters, as {"total_games_completed":1,"total_wins":0}.
            first.StepUntil(() => first.Preferences.GetString(LiveOpsUser.AttributesKey) != "{}");
            Assert.Equal(
                "{\"total_games_completed\":1,\"total_wins\":" + (won ? 1 : 0) + "}",
                first.Preferences.GetString(LiveOpsUser.AttributesKey));
            // Quit saves the preferences, which HeadlessApp.Dispose does not do by a call of its
            // own. The second run reads the account and the counters from that file.
            first.Quit();
        }

        // The server's list keeps growing over both runs, so its present length is the index of
        // the second run's first body: after three bodies, that is index 3.
        var sentBefore = server.LiveOpsInitBodies.Count;
        using var second = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        second.Start();
        second.StepUntil(() => second.Host.Application.LiveOps.InitTask!.IsCompleted);

        // This is the restarted run's very first attempt. Unlike the first run's, it already has
        // the account, because the id was kept from the earlier run.
        var next = server.LiveOpsInitBodies[sentBefore];
        Assert.Equal("pub-42", (string?)next["account_id"]);
        Assert.Equal(
            JArray.Parse("[{\"key\":\"total_games_completed\",\"arguments\":{\"value\":1}},{\"key\":\"total_wins\",\"arguments\":{\"value\":" + (won ? 1 : 0) + "}}]"),
            next["attributes"]);
        // Once the init call has succeeded the stored counters are empty again, so the same game
        // is not reported by a later start.
        Assert.Equal("{}", second.Preferences.GetString(LiveOpsUser.AttributesKey));
        // The server was given no LiveOpsInitAnswer here, and the events file then holds the JSON
        // text null. The restart test, which sets an answer with events, finds them in this same
        // file.
        Assert.Equal("null", File.ReadAllText(Path.Combine(folder.Combine("data"), "LiveOps", "v2", "eventsX.json")));
    }

    [Fact]
    public async Task TriggersLeftByAnEarlierRunAreSentAfterTheInitCallInTheirStoredOrder()
    {
        await using var server = new LoopbackGameServer();
        PointBothConfigurationsAt(server);
        // The queue is written before the application is built, as if an earlier run had stopped
        // with two triggers unsent.
        var queueFile = Path.Combine(folder.Combine("data"), "LiveOps", "trigger_queue.json");
        Directory.CreateDirectory(Path.GetDirectoryName(queueFile)!);
        File.WriteAllText(queueFile, "[{\"key\":\"creative_action\",\"arguments\":{\"id\":5,\"layout_internal_name\":\"buy\"}},{\"key\":\"piggy_opt_in\",\"arguments\":{\"id\":6}}]");

        using var app = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        app.Start();
        // Both halves matter: the body shows that the server received the triggers, and the
        // emptied file shows that they will not be sent again by the next run.
        app.StepUntil(() => server.CampaignsBodies.Count == 1 && File.ReadAllText(queueFile) == "[]");

        // Keeps only the two LiveOps paths, in order of arrival. Comparing the whole array proves
        // the order and also that each call was made exactly once.
        var paths = server.Requests.Select(request => request.Path).Where(path => path is LoopbackGameServer.LiveOpsInitPath or LoopbackGameServer.CampaignsPath).ToArray();
        Assert.Equal([LoopbackGameServer.LiveOpsInitPath, LoopbackGameServer.CampaignsPath], paths);
        Assert.Equal(["creative_action", "piggy_opt_in"], server.CampaignsBodies[0]["triggers"]!.Select(trigger => (string)trigger["key"]!));
    }

    [Fact]
    public async Task ACampaignAnsweringTheStoredTriggersBringsItsCreativeWithItsPictureIntoTheFacadesCreatives()
    {
        await using var server = new LoopbackGameServer();
        PointBothConfigurationsAt(server);
        var bundle = LiveOpsBundlePublisher.PublishPopup(server, "spring", "spring_offer", LiveOpsBundlePublisher.PopupTemplate("Spring sale"));
        // Width and height differ, so a texture with its sides swapped would fail the size check
        // below.
        var picture = server.AddFile("/liveops/pictures/hero.jpg", Support.Pictures.TestPictures.Jpeg(16, 8));
        server.AnswerCampaignsWith(LiveOpsBundlePublisher.CreativeRecord(77, "spring_offer", bundle, "offer", picture));
        var data = folder.Combine("data");
        var queueFile = Path.Combine(data, "LiveOps", "trigger_queue.json");
        Directory.CreateDirectory(Path.GetDirectoryName(queueFile)!);
        File.WriteAllText(queueFile, "[{\"key\":\"app_open\",\"arguments\":{\"ts\":1}}]");

        using var app = new HeadlessApp(PreferencesFile, data);
        app.Start();
        var facade = app.Host.Application.LiveOps.Facade;
        // Two campaign calls are expected: the first carries the stored app_open trigger, and the
        // second reports the arrival of creative 77. Waiting for the creative alone could end
        // before that report is sent.
        app.StepUntil(() => facade.Creatives.Count == 1 && server.CampaignsBodies.Count == 2);

        var creative = facade.Creatives[0]!;
        Assert.Equal((77, "spring_offer", ManifestCreativeType.Offer), (creative.Id, creative.Model.InternalName, creative.CreativeType));
        var texture = creative.Model.Pictures.Single().PictureTexture!;
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        Assert.Equal(["app_open"], server.CampaignsBodies[0]["triggers"]!.Select(trigger => (string)trigger["key"]!));
        Assert.Equal("[{\"key\":\"creative_received\",\"arguments\":{\"ids\":[77]}}]", server.CampaignsBodies[1]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(File.Exists(Path.Combine(data, "LiveOps", "Pictures", LiveOpsPictureCache.PictureFileName(picture))));
        // The cache object is built only to work out where the bundle's version file lies, so the
        // test follows the cache's own naming by name and hash.
        Assert.True(File.Exists(new Host.Bundles.AssetBundleCache(Path.Combine(data, "AssetBundles"), new Host.Web.WebRequestClient()).VersionFile("spring", bundle.Hash)));
    }

    [Fact]
    public async Task AShownCampaignPopupTappedWithTheMouseBuysNothingAndItsCloseSendsTheCreativeActionAndDestroysIt()
    {
        await using var server = new LoopbackGameServer();
        PointBothConfigurationsAt(server);
        var campaign = Path.Combine(AppContext.BaseDirectory, "LiveOps", "TestCampaign");
        var bundle = LiveOpsBundlePublisher.PublishPopup(server, "spring", "offer_popup", File.ReadAllText(Path.Combine(campaign, "offer_popup.json")));
        var picture = server.AddFile("/liveops/pictures/hero.png", File.ReadAllBytes(Path.Combine(campaign, "hero.png")));
        var record = LiveOpsBundlePublisher.CreativeRecord(77, "offer_popup", bundle, "offer");
        // The picture's address is known only once this server has the file, so it is put into the
        // layout text before the text is parsed.
        record["layout"] = JArray.Parse(File.ReadAllText(Path.Combine(campaign, "offer_popup.layout.json")).Replace("PICTURE_URL", picture, StringComparison.Ordinal));
        server.AnswerCampaignsWith(record);
        var data = folder.Combine("data");
        var queueFile = Path.Combine(data, "LiveOps", "trigger_queue.json");
        Directory.CreateDirectory(Path.GetDirectoryName(queueFile)!);
        File.WriteAllText(queueFile, "[{\"key\":\"app_open\",\"arguments\":{\"ts\":1}}]");

        // Rendering belongs to the window's thread, so the whole run happens inside Invoke. The
        // body is synchronous and therefore polls with Until where an async test would await.
        window.Invoke(() =>
        {
            using var app = new RenderedApp(data);
            app.Host.Application.AppData.OnboardingCompleted = true;
            app.Start();
            var facade = app.Host.Application.LiveOps.Facade;
            Until(app, () => facade.Creatives.Count == 1 && server.CampaignsBodies.Count == 2);
            var creative = facade.Creatives[0]!;
            LiveOpsPopupComponent? popup = null;
            // The popup is shown from a task started on the application's loop, so it advances as
            // frames are stepped. The local is filled when the call completes; if the call failed
            // it would stay null and Until would run into its time limit.
            _ = app.Driver.Loop.Start(async () => popup = await creative.ShowPopupAsync());
            Until(app, () => popup is not null);
            app.Step(2);
            // The picture is saved for a person to look at; no assertion compares it.
            app.Render(window).SavePng(Path.Combine(AppContext.BaseDirectory, "liveops-popup-on-the-app.png"));

            Assert.Equal("Spring offer", popup!.Node.Find("Panel/Header/Title")!.GetComponent<Host.UI.UIText>()!.Text);
            // A tap on the offer must leave things as they are: after three frames there are still
            // two campaign calls, and the facade holds the same creative.
            app.Click(ScreenPoint(popup, "Panel/Offer"));
            app.Step(3);
            Assert.Equal(2, server.CampaignsBodies.Count);
            Assert.Same(creative, Assert.Single(facade.Creatives));

            // Closing sends the third call, with the creative's id and the layout name close, and
            // also destroys the popup's node and removes the creative from the facade.
            app.Click(ScreenPoint(popup, "Panel/Header/Close"));
            Until(app, () => server.CampaignsBodies.Count == 3);

            Assert.Equal(
                "[{\"key\":\"creative_action\",\"arguments\":{\"id\":77,\"layout_internal_name\":\"close\"}}]",
                server.CampaignsBodies[2]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
            Assert.True(popup.Node.IsDestroyed);
            Assert.Empty(facade.Creatives);
            return 0;
        });
    }

    /// <summary>The centre of the popup node's rectangle in window pixels, as the window's mouse sees it.</summary>
    private static System.Numerics.Vector2 ScreenPoint(LiveOpsPopupComponent popup, string path)
    {
        var rect = popup.Node.Find(path)!.GetComponent<Host.UI.RectTransform>()!;
        var camera = popup.GetComponent<Host.UI.Canvas>()!.Camera!;
        // The corners are projected first and averaged afterwards. Corners at x 100, 100, 300, 300
        // and y 50, 90, 90, 50 give the point (200, 70).
        var corners = rect.GetWorldCorners().Select(camera.WorldToScreenPoint).ToArray();
        return new System.Numerics.Vector2(corners.Average(corner => corner.X), corners.Average(corner => corner.Y));
    }

    /// <summary>Runs frames until the condition holds, letting the loopback server's answers arrive between them.</summary>
    private static void Until(RenderedApp app, Func<bool> condition)
    {
        // The limit is measured in real time and not on the frame driver's clock, because the
        // answers come over a real connection however fast the frames are stepped.
        var started = TimeProvider.System.GetTimestamp();
        while (!condition())
        {
            Assert.True(TimeProvider.System.GetElapsedTime(started) < TimeSpan.FromSeconds(60), "the condition did not hold within 60 s of real time");
            app.Step();
            // With nothing scheduled, the loop waits up to a millisecond for posted work, so that
            // polling does not spin while an answer is on its way. With work scheduled it goes
            // straight to the next frame.
            if (!app.Driver.Loop.HasScheduledWork)
            {
                app.Driver.Loop.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
            }
        }
    }

    [Fact]
    public async Task TheInitAnswersEventsAndCatalogueAreKeptAndARestartWithTheServerDownAnswersTheEventsFromTheFile()
    {
        await using var server = new LoopbackGameServer();
        server.LiveOpsInitAnswer = JObject.Parse("""
            {"catalog":{"id":12,"sections":{"coins":{"items":[{"catalog_product_id":"5","price_type":"store_product","price":{"store_product_id":"store.coins","value":1.99}}]}}},
             "events":[{"event_id":31,"type_key":"cards","activities":[{"type":"collection","collection":{"id":2,"cards":[{"asset_key":"ace","new":1}]}}]}]}
            """);
        PointBothConfigurationsAt(server);
        var data = folder.Combine("data");
        using (var first = new HeadlessApp(PreferencesFile, data))
        {
            first.Start();
            var liveOps = first.Host.Application.LiveOps;
            first.StepUntil(() => liveOps.InitTask is { IsCompleted: true });

            Assert.Equal(12, liveOps.Facade.Shop!.Id);
            Assert.Equal(["store.coins"], liveOps.Facade.Shop.StoreProductIds);
            // The answer's events are written to the data folder as well as held in memory. This
            // file is what the restarted run depends on.
            var written = JObject.Parse(File.ReadAllText(Path.Combine(data, "LiveOps", "v2", "eventsX.json")));
            Assert.Equal(31, (int)written["events"]![0]!["event_id"]!);
            first.Quit();
        }

        // Taken down before the second application is built, so that none of its init calls can
        // succeed.
        server.LiveOpsDown = true;
        using var second = new HeadlessApp(PreferencesFile, data);
        second.Start();
        // The server records init bodies even while it is down. The first run's call is already in
        // the list, so a count above one shows that the restarted run has made its own attempt.
        second.StepUntil(() => server.LiveOpsInitBodies.Count > 1);
        Task<EventsCurrentResponse?>? load = null;
        // The load is started on the driver's main thread, and its task is kept in a local so that
        // the frames stepped below can bring it to completion.
        second.Driver.OnMainThread(() => load = second.Host.Application.LiveOps.Facade.LoadEvents());
        second.StepUntil(() => load!.IsCompleted);

        var events = await load!;
        var model = Assert.Single(events!.Events!)!;
        Assert.Equal((31, "ace"), (model.Id, model.Activities.Single().Collection!.GetNewCards().Single().AssetKey));
        // Only the events come back from disk: the shop stays null without an init answer. The
        // empty request list below proves that the events were not fetched from the server either.
        Assert.Null(second.Host.Application.LiveOps.Facade.Shop);
        Assert.Empty(server.RequestsTo(LoopbackGameServer.EventsCurrentPath));
    }

    [Fact]
    public void TheShippedLiveOpsRecordNamesNoServerSoADefaultRunSendsNothing()
    {
        // With no value in the first argument and a lookup that finds nothing, the record has to
        // come from the shipped resources.
        var shipped = LiveOpsConfigSource.Load(null, _ => null, new Host.Resources.FileResourceProvider(Host.Resources.FileResourceProvider.DefaultRootFolder));

        // The record itself must exist. It is the address in each of the three environments that
        // has to be null or empty.
        Assert.NotNull(shipped);
        Assert.All(
            [LiveOpsEnvironment.Production, LiveOpsEnvironment.Staging, LiveOpsEnvironment.Development],
            environment => Assert.True(string.IsNullOrEmpty(shipped.UrlForEnvironment(environment))));
    }
}
