/*
 * Runs the live-ops facade against a loopback game server on a clock the tests step by hand, and
 * checks which triggers go out, when, and what is left in the queue file. A test scripts the
 * server's answers first, starts the facade with StartAndInit, then pushes triggers on the loop
 * and steps the rig until the handler's request token is free. Order and content are read from the
 * bodies the server received, timing from the start and end of the HTTP exchanges. Answers beyond
 * the scripted ones are left to the server's default, which the tests rely on as a success.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.LiveOps;

public sealed class TriggerTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the server, folder and clock
    /// are not shared between cases.
    /// </summary>
    private readonly LiveOpsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    private string QueueFile => rig.Folder.Combine("LiveOps", "trigger_queue.json");

    /// <summary>
    /// Filtered anew on each read, so a StepUntil condition sees exchanges that were added since
    /// the last step. Failed exchanges are included.
    /// </summary>
    private InFlightHttpClient.Exchange[] Campaigns => rig.Http.Exchanges.Where(exchange => exchange.Path == TriggerRequestHandler.Path).ToArray();

    /// <summary>
    /// One inner array per request body the server received, holding that body's trigger keys in
    /// sending order.
    /// </summary>
    private string[][] SentKeys => rig.Server.CampaignsBodies.Select(body => body["triggers"]!.Select(trigger => (string)trigger["key"]!).ToArray()).ToArray();

    /// <summary>
    /// Pairs each exchange with its successor and measures from the end of one to the start of the
    /// next, so six exchanges give five waits and a single one gives none.
    /// </summary>
    private static double[] Waits(InFlightHttpClient.Exchange[] exchanges) =>
        exchanges.Zip(exchanges.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds).ToArray();

    /// <summary>
    /// Steps the rig until the facade's start has completed. Scripted answers and a stored queue
    /// file must be in place before this call.
    /// </summary>
    private void StartAndInit()
    {
        rig.Await(rig.StartFacade());
    }

    /// <summary>
    /// The trigger is pushed on the loop, and the captured request is read straight after, so
    /// OnLoop has to have run the action by the time it returns. The request's task stays open
    /// through failed attempts and completes with true on success.
    /// </summary>
    private TriggerRequest Send(string name, Dictionary<string, JToken?>? arguments = null)
    {
        TriggerRequest? request = null;
        rig.OnLoop(() => request = rig.Facade.Trigger(name, arguments));
        return request!;
    }

    /// <summary>
    /// All four are pushed in one loop action. The first starts a request at once and travels
    /// alone; the other three find it on the wire, wait in the queue and share the next body. The
    /// wait of 0.0 shows that a success is followed without the one-second retry delay.
    /// </summary>
    [Fact]
    public void TriggersPushedWhileARequestIsOnTheWireGoTogetherInTheNextPassAtOnce()
    {
        StartAndInit();
        var requests = new List<TriggerRequest>();
        rig.OnLoop(() =>
        {
            requests.Add(rig.Facade.Trigger("first", null)!);
            requests.Add(rig.Facade.Trigger("second", null)!);
            requests.Add(rig.Facade.Trigger("third", null)!);
            requests.Add(rig.Facade.Trigger("fourth", null)!);
        });
        // The token is awaited as well as the tasks, so the pass has finished before the exchanges
        // and the file are inspected.
        rig.StepUntil(() => requests.All(request => request.Task.IsCompleted) && rig.Facade.TriggerRequestHandler!.RequestToken.Free);

        Assert.Equal([["first"], ["second", "third", "fourth"]], SentKeys);
        Assert.Equal([0.0], Waits(Campaigns));
        Assert.Equal("[]", File.ReadAllText(QueueFile));
    }

    /// <summary>
    /// Five kinds of bad answer are scripted, among them a dropped connection, recorded as status
    /// 0, and a 200 with an empty body, which counts as a failure despite its status. The sixth
    /// request gets the default answer and succeeds.
    /// </summary>
    [Fact]
    public void FiveFailuresThenASuccessGiveSixRequestsOneSecondApartWithTheSameTriggers()
    {
        rig.Server.Script(LoopbackGameServer.CampaignsPath, LoopbackResponse.Json(500, "{}"), LoopbackResponse.Dropped(), LoopbackResponse.Json(503, "{}"), LoopbackResponse.Empty(200), LoopbackResponse.Json(500, "{}"));
        StartAndInit();
        var request = Send("level_up", new Dictionary<string, JToken?> { ["level"] = 4 });
        // Stops ahead of the successful attempt, when the trigger must still be pending and still
        // be stored on disk.
        rig.StepUntil(() => Campaigns.Length == 5);
        Assert.False(request.Task.IsCompleted);
        var stored = JArray.Parse(File.ReadAllText(QueueFile));
        Assert.Equal("[{\"key\":\"level_up\",\"arguments\":{\"level\":4}}]", stored.ToString(Newtonsoft.Json.Formatting.None));

        Assert.True(rig.Await(request.Task));

        Assert.Equal([1.0, 1.0, 1.0, 1.0, 1.0], Waits(Campaigns));
        Assert.Equal([500, 0, 503, 200, 500, 200], Campaigns.Select(exchange => exchange.HttpStatusCode));
        Assert.All(rig.Server.CampaignsBodies, body => Assert.Equal("[{\"key\":\"level_up\",\"arguments\":{\"level\":4}}]", body["triggers"]!.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal("[]", File.ReadAllText(QueueFile));
        Assert.Contains("[QVZLiveOps] Trigger \"level_up\" -> {\"level\":4}", rig.HostLog.Texts);
    }

    /// <summary>
    /// Invoke with nothing queued still sends a request, which carries the user's attributes and an
    /// empty trigger list. With no trigger to deliver, a failure is not retried.
    /// </summary>
    [Fact]
    public void AnEmptyQueueSendsOneRequestWithTheAttributesAndOnFailureWaitsOnceAndEnds()
    {
        rig.Server.Script(LoopbackGameServer.CampaignsPath, LoopbackResponse.Json(500, "{}"));
        StartAndInit();
        rig.OnLoop(() =>
        {
            rig.Facade.SetAttribute("total_wins", 3);
            rig.Facade.TriggerRequestHandler!.Invoke();
        });
        rig.StepUntil(() => Campaigns.Length == 1 && rig.Facade.TriggerRequestHandler!.RequestToken.Free);
        // The token becomes free when the pass ends, so this moment minus the end of the exchange
        // is the length of the single wait. The five seconds stepped afterwards would expose a
        // retry.
        var ended = rig.Clock.GetUtcNow();
        rig.Pass(TimeSpan.FromSeconds(5));

        Assert.Equal(1.0, (ended - Campaigns[0].Ended).TotalSeconds);
        var body = Assert.Single(rig.Server.CampaignsBodies);
        Assert.Equal("[]", body["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[{\"key\":\"total_wins\",\"arguments\":{\"value\":3}}]", body["attributes"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(rig.Facade.LiveOpsUser.Attributes.ContainsKey("total_wins"));
    }

    /// <summary>
    /// The two creatives in the first answer make the handler queue a creative_received trigger
    /// with their ids, sent with no wait. The second answer brings none, so the chain stops at two
    /// bodies.
    /// </summary>
    [Fact]
    public void ASuccessWithCreativesIsFollowedAtOnceByTheirReceivedTriggerAndATriggerWithoutArgumentsSendsAnEmptyObject()
    {
        rig.Server.Script(LoopbackGameServer.CampaignsPath, LoopbackResponse.Json(200, "{\"creatives\":[{\"id\":7},{\"id\":9}]}"));
        StartAndInit();
        var request = Send("app_opened");
        rig.Await(request.Task);
        rig.StepUntil(() => Campaigns.Length == 2 && rig.Facade.TriggerRequestHandler!.RequestToken.Free);
        rig.Pass(TimeSpan.FromSeconds(3));

        var bodies = rig.Server.CampaignsBodies;
        Assert.Equal(2, bodies.Count);
        Assert.Equal("[{\"key\":\"app_opened\",\"arguments\":{}}]", bodies[0]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[{\"key\":\"creative_received\",\"arguments\":{\"ids\":[7,9]}}]", bodies[1]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal([0.0], Waits(Campaigns));
        Assert.Contains("[QVZLiveOps] Creative models received(2)", rig.HostLog.Texts);
    }

    /// <summary>
    /// Had the catalogue made an answer fail, the same trigger would have been sent again a second
    /// later; the three seconds stepped leave room for that. The stored file mirrors the second
    /// answer, which has no creatives, and holds no catalogue.
    /// </summary>
    [Fact]
    public void ACatalogueInACampaignsAnswerIsIgnoredSoAnUnpricedStoreItemNeitherFailsTheAnswerNorReachesTheFile()
    {
        const string catalogue = """{"id":4,"sections":{"coins":{"items":[{"catalog_product_id":"1","price_type":"store_product","product_id":"coins_100"}]}}}""";
        rig.Server.Script(
            LoopbackGameServer.CampaignsPath,
            LoopbackResponse.Json(200, "{\"creatives\":[{\"id\":7}],\"catalog\":" + catalogue + "}"),
            LoopbackResponse.Json(200, "{\"lasting_creatives\":[],\"catalog\":" + catalogue + "}"));
        StartAndInit();
        var request = Send("app_opened");

        Assert.True(rig.Await(request.Task));
        rig.StepUntil(() => Campaigns.Length == 2 && rig.Facade.TriggerRequestHandler!.RequestToken.Free);
        rig.Pass(TimeSpan.FromSeconds(3));

        // One request for the trigger and one for the creative it brought: each answer was taken at once.
        Assert.Equal([["app_opened"], ["creative_received"]], SentKeys);
        Assert.Equal("{\"creatives\":null,\"lasting_creatives\":[]}", File.ReadAllText(rig.Folder.Combine("LiveOps", "LastingCreatives.json")));
    }

    /// <summary>
    /// A missing, an empty and a null list must behave alike: no follow-up request and nothing
    /// queued for processing.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"creatives\":[]}")]
    [InlineData("{\"creatives\":null}")]
    public void AnAnswerWithoutCreativesSendsNoReceivedTrigger(string answer)
    {
        rig.Server.Script(LoopbackGameServer.CampaignsPath, LoopbackResponse.Json(200, answer));
        StartAndInit();
        rig.Await(Send("app_opened").Task);
        rig.Pass(TimeSpan.FromSeconds(3));

        Assert.Equal([["app_opened"]], SentKeys);
        Assert.Empty(rig.Facade.Creatives);
        // The && binds tighter than the ||, so a line is refused if it has the creative tag, or if
        // it has both the files tag and the cache text.
        Assert.DoesNotContain(rig.HostLog.Texts, line => line.Contains("[Creative]", StringComparison.Ordinal) || line.Contains("[Files]", StringComparison.Ordinal) && line.Contains("cache (", StringComparison.Ordinal));
        Assert.Empty(rig.Facade.CreativeProcessor!.CreativeModelsQueue);
    }

    /// <summary>
    /// The first init call is answered with 500, so exchange 1 is the repeated call, and the stored
    /// triggers must wait for its success. Key b stands before a to show that the order of the file
    /// is kept, not sorted.
    /// </summary>
    [Fact]
    public void ARestartWithAStoredQueueSendsItRightAfterTheInitCallInTheStoredOrder()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(QueueFile)!);
        File.WriteAllText(QueueFile, "[{\"key\":\"b\",\"arguments\":{\"n\":2,\"s\":\"x\"}},{\"key\":\"a\",\"arguments\":{\"ids\":[1,2]}}]");
        rig.Server.Script(LoopbackGameServer.LiveOpsInitPath, LoopbackResponse.Json(500, "{}"));

        StartAndInit();
        rig.StepUntil(() => Campaigns.Length == 1 && rig.Facade.TriggerRequestHandler!.RequestToken.Free);

        Assert.Equal([LoopbackGameServer.LiveOpsInitPath, LoopbackGameServer.LiveOpsInitPath, TriggerRequestHandler.Path], rig.Http.Exchanges.Select(exchange => exchange.Path));
        // Within the frame that follows the init call's answer, well before any retry delay.
        Assert.InRange((Campaigns[0].Started - rig.Http.Exchanges[1].Ended).TotalSeconds, 0.0, 0.1);
        Assert.Equal(
            "[{\"key\":\"b\",\"arguments\":{\"n\":2,\"s\":\"x\"}},{\"key\":\"a\",\"arguments\":{\"ids\":[1,2]}}]",
            rig.Server.CampaignsBodies[0]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[]", File.ReadAllText(QueueFile));
    }

    /// <summary>
    /// The cases are no file, a JSON null, a truncated array and an object where an array is
    /// expected. None may stop the start.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("[{\"key\":")]
    [InlineData("{\"key\":\"a\"}")]
    public void AQueueFileMissingOrUnreadableStartsAnEmptyQueueAndSendsNothing(string? content)
    {
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(QueueFile)!);
            File.WriteAllText(QueueFile, content);
        }

        StartAndInit();
        rig.Pass(TimeSpan.FromSeconds(3));

        Assert.Equal(0, rig.Facade.LiveOpsUser.TriggerCount);
        Assert.Empty(Campaigns);
    }

    /// <summary>
    /// Pins the JSON the server sees. The quantity of 5,000,000,000 is beyond the range of an int,
    /// so it has to stay a long all the way.
    /// </summary>
    [Fact]
    public void TriggersKeepTheirKeysAndArgumentTypes()
    {
        var triggers = new ILiveOpsTrigger[]
        {
            new CreativeActionTrigger(5, "buy"),
            new SequentialOfferCreativeActionTrigger(5, "offer", 2u, 1, 3),
            new CreativesReceivedTrigger([4, 8]),
            new GachaChestReceivedTrigger("chest-1", 5_000_000_000L),
            new PiggyOptInTrigger(6),
            new AppInstallTrigger(1_700_000_000),
        };

        Assert.Equal(
            [
                "creative_action {\"id\":5,\"layout_internal_name\":\"buy\"}",
                "creative_action {\"id\":5,\"layout_internal_name\":\"offer\",\"position\":2,\"index\":1,\"iteration\":3}",
                "creative_received {\"ids\":[4,8]}",
                "gacha_chest_received {\"chest_uid\":\"chest-1\",\"quantity\":5000000000}",
                "piggy_opt_in {\"id\":6}",
                "app_install {\"ts\":1700000000}",
            ],
            triggers.Select(trigger => trigger.Name + " " + Newtonsoft.Json.JsonConvert.SerializeObject(trigger.Arguments)));
        // The product id is set after construction and comes last in the JSON. The price has to
        // remain a float: widened to double, 1.99f would be written as 1.99000000953...
        var payment = new PaymentSuccessTrigger(1.99f, "shop", "t-1");
        payment.SetCatalogProductId(12u);
        Assert.Equal("{\"price\":1.99,\"section\":\"shop\",\"transaction_id\":\"t-1\",\"catalog_product_id\":12}", Newtonsoft.Json.JsonConvert.SerializeObject(payment.Arguments));
    }
}
