/*
 * Exercises live events loading, its cache file, chest opening and the parsing of activities and
 * cards, mostly through a facade running against a loopback game server. The shared rig owns the
 * server, the HTTP client, the logs, the events file and a loop that the tests step by hand, so
 * waits and retry gaps are measured by the rig. A typical test sets the server's answers, starts
 * the facade, makes a call on the loop and then steps until a request count, a log line or a
 * finished task is seen. Answers are compared by event id, and the events file is read back to see
 * what was cached. The rig is disposed after each test.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.LiveOps;

public sealed class LiveEventsTests : IAsyncLifetime
{
    private readonly LiveOpsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    /// <summary>
    /// Type and start time are the same for each event, so a test can tell events apart by id
    /// alone.
    /// </summary>
    private static JArray Events(params int[] ids) => new(ids.Select(id => new JObject { ["event_id"] = id, ["type_key"] = "cards", ["start_at"] = 1700000000000L }));

    /// <summary>
    /// Puts a cache file in place without any server answer. The folder is created first because
    /// WriteAllText fails when the directory is absent.
    /// </summary>
    private void WriteEventsFile(params int[] ids)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(rig.EventsFile)!);
        File.WriteAllText(rig.EventsFile, new JObject { ["events"] = Events(ids) }.ToString());
    }

    /// <summary>
    /// A null response and a response without an event list both come out as an empty array, so a
    /// test that must tell them apart has to check for null itself. A null entry inside the list
    /// would throw.
    /// </summary>
    private static int[] Ids(EventsCurrentResponse? response) => response?.Events?.Select(model => model!.Id).ToArray() ?? [];

    /// <summary>
    /// Counts attempts as the client saw them, with start and end times. A dropped connection is
    /// included too, with status 0.
    /// </summary>
    private InFlightHttpClient.Exchange[] ExchangesTo(string path) => rig.Http.Exchanges.Where(exchange => exchange.Path == path).ToArray();

    /// <summary>
    /// Filters the host log anew on each read, so it can serve as a condition while the loop is
    /// being stepped.
    /// </summary>
    private string[] EventsLines => rig.HostLog.Texts.Where(line => line.StartsWith("[QVZLiveOps][Events]", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Starts the load on the rig's loop and hands back the unfinished task, so the caller decides
    /// how far time moves before the answer is due. The null-forgiving return relies on OnLoop
    /// having run the delegate before it returns.
    /// </summary>
    private Task<EventsCurrentResponse?> LoadEvents()
    {
        Task<EventsCurrentResponse?>? load = null;
        rig.OnLoop(() => load = rig.Facade.LoadEvents());
        return load!;
    }

    /// <summary>
    /// The init call has failed once and is still retrying, so it holds the token. With a file
    /// present the load must not wait for it: it has 500 milliseconds to finish, logs the busy
    /// token, and answers 3 and 4 from the file without a request to the events path.
    /// </summary>
    [Fact]
    public void WhileTheInitCallRetriesAfterAFailedFirstRequestTheEventsFileAnswersAtOnce()
    {
        WriteEventsFile(3, 4);
        rig.Server.LiveOpsDown = true;
        _ = rig.StartFacade();
        rig.StepUntil(() => rig.Http.Exchanges.Count == 1);

        var load = LoadEvents();
        rig.StepUntil(() => load.IsCompleted, TimeSpan.FromMilliseconds(500));

        Assert.Equal([3, 4], Ids(rig.Await(load)));
        Assert.Equal(["[QVZLiveOps][Events] Token is busy.", "[QVZLiveOps][Events] Server is not accessed.", "[QVZLiveOps][Events] Return cached data."], EventsLines);
        Assert.Empty(rig.Server.RequestsTo(LoopbackGameServer.EventsCurrentPath));
    }

    /// <summary>
    /// With no file to fall back on, the load has to wait for the init call. It is still pending
    /// after four seconds of failures, and ends once the server is up and init delivers event 9.
    /// The events path is never asked, so the answer can only come from init.
    /// </summary>
    [Fact]
    public void WithoutAnEventsFileALoadWaitsForTheInitCallAndAnswersWhatItWrote()
    {
        rig.Server.LiveOpsDown = true;
        rig.Server.LiveOpsInitAnswer = new JObject { ["events"] = Events(9) };
        var init = rig.StartFacade();
        rig.StepUntil(() => rig.Http.Exchanges.Count == 1);

        var load = LoadEvents();
        rig.Pass(TimeSpan.FromSeconds(4));
        Assert.False(load.IsCompleted);
        rig.Server.LiveOpsDown = false;
        rig.Await(init);

        Assert.Equal([9], Ids(rig.Await(load)));
        Assert.Equal("[QVZLiveOps][Events] Waiting for init request token.", EventsLines[2]);
        Assert.Empty(rig.Server.RequestsTo(LoopbackGameServer.EventsCurrentPath));
    }

    /// <summary>
    /// Init supplies event 1 and the events path supplies 2 and 5. Seeing 2 and 5 both in the
    /// answer and in the file shows that the later load replaces what init had cached.
    /// </summary>
    [Fact]
    public void AfterTheInitCallASuccessfulLoadAnswersTheServersEventsAndRewritesTheFile()
    {
        rig.Server.LiveOpsInitAnswer = new JObject { ["events"] = Events(1) };
        rig.Server.EventsAnswer = new JObject { ["events"] = Events(2, 5) };
        rig.Await(rig.StartFacade());

        var events = rig.Await(LoadEvents());

        Assert.Equal([2, 5], Ids(events));
        Assert.Equal([2, 5], Ids(JsonConvert.DeserializeObject<EventsCurrentResponse>(File.ReadAllText(rig.EventsFile))));
        Assert.Equal(["install-1"], rig.Server.BodiesTo(LoopbackGameServer.EventsCurrentPath).Select(body => (string)body["install_id"]!));
    }

    /// <summary>
    /// The scripted answers are used up in order: the first load gets 503 and starts the loop, the
    /// loop's first try is dropped (status 0), the second load gets 500, the loop's next try gets
    /// 503, and its last one falls through to the normal answer with 200. Both loads return event 1
    /// from the cache meanwhile.
    /// </summary>
    [Fact]
    public void WithTheServerDownTheCachedEventsAnswerAndOneRefreshLoopAsksEverySecondUntilTheServerAnswers()
    {
        rig.Server.LiveOpsInitAnswer = new JObject { ["events"] = Events(1) };
        rig.Server.EventsAnswer = new JObject { ["events"] = Events(6) };
        rig.Await(rig.StartFacade());
        // Scripted only after init has finished, and covering just four requests. The fifth gets
        // EventsAnswer, which is what lets the loop stop.
        rig.Server.Script(LoopbackGameServer.EventsCurrentPath, LoopbackResponse.Json(503, "{}"), LoopbackResponse.Dropped(), LoopbackResponse.Json(500, "{}"), LoopbackResponse.Json(503, "{}"));

        var first = rig.Await(LoadEvents());
        // Waits for the loop's first retry, so that the second load lands between two of the
        // loop's requests and finds the loop running.
        rig.StepUntil(() => ExchangesTo(LoopbackGameServer.EventsCurrentPath).Length == 2);
        var second = rig.Await(LoadEvents());
        rig.StepUntil(() => EventsLines.Contains("[QVZLiveOps][Events] Stop eventsXCacheUpdating."));
        // Five more seconds give a loop that had not really stopped time to send further requests,
        // which would break the list of five statuses below.
        rig.Pass(TimeSpan.FromSeconds(5));

        Assert.Equal([1], Ids(first));
        Assert.Equal([1], Ids(second));
        var exchanges = ExchangesTo(LoopbackGameServer.EventsCurrentPath);
        Assert.Equal([503, 0, 500, 503, 200], exchanges.Select(exchange => exchange.HttpStatusCode));
        // The first load's request, the loop's (one second after each of its failures) and the second load's in between.
        Assert.Equal([1.0, 1.0, 1.0], new[] { (0, 1), (1, 3), (3, 4) }.Select(pair => (exchanges[pair.Item2].Started - exchanges[pair.Item1].Ended).TotalSeconds));
        // Two loads failed but only the first started a loop. The loop's own failures do not write
        // the "not accessed" line, hence two of those lines for four failed requests.
        Assert.Equal(1, EventsLines.Count(line => line == "[QVZLiveOps][Events] Start eventsXCacheUpdating."));
        Assert.Equal(1, EventsLines.Count(line => line == "[QVZLiveOps][Events] eventsXCacheUpdating is already started."));
        Assert.Equal(2, EventsLines.Count(line => line == "[QVZLiveOps][Events] Server is not accessed."));
        Assert.Equal([6], Ids(JsonConvert.DeserializeObject<EventsCurrentResponse>(File.ReadAllText(rig.EventsFile))));
        Assert.Equal([6], Ids(rig.Await(LoadEvents())));
    }

    /// <summary>
    /// The unknown "treasure_hunt" entry goes through a full round trip: parsed, written by the
    /// cache and loaded again. The typed list has three activities, while the stored JSON still has
    /// all four in their order, including the unknown entry's own "config_ref".
    /// </summary>
    [Fact]
    public void ActivitiesOfUnknownKindsAreLeftOutButKeptInTheFile()
    {
        var json = """
            {"events":[{"event_id":4,"start_at":10,"end_at":null,"type_key":"spring","parameters":{"payload":{"theme":"green"}},"activities":[
              {"type":"client_leaderboard","start_at":1,"client_leaderboard":{"id":8,"win_flow_animation":true,"bot_sets":[{"set_number":1,"bots_number":5,"minimum_range":2,"maximum_range":9}]}},
              {"type":"treasure_hunt","config_ref":"th"},
              {"type":"collection","collection":{"id":3,"cards":[{"asset_key":"a","new":0},{"asset_key":"b","new":0}],"chests":[{"tier":2,"min_rarities":[1,3]}]}},
              {"type":"race","race":{"id":2,"target":50,"player_speed_reference":null,"bots":[{"bot_number":1,"minimum_range":1,"maximum_range":4}]}}]}]}
            """;
        // Works on the rig's file path directly. The facade is not started, so nothing else writes
        // the file during the test.
        var cache = new FileDataCache<EventsCurrentResponse>(rig.Logger, rig.EventsFile);

        var events = JsonConvert.DeserializeObject<EventsCurrentResponse>(json)!;
        cache.CacheData(events);
        var model = cache.LoadData()!.Events![0]!;

        Assert.Equal([ActivityType.Leaderboard, ActivityType.Collection, ActivityType.Race], model.Activities.Select(activity => activity.Type));
        Assert.Equal((8, true, 5), (model.Activities[0].Leaderboard!.Id, model.Activities[0].Leaderboard!.WinFlowAnimation, model.Activities[0].Leaderboard!.Bots![0]!.BotsNumber));
        Assert.Empty(model.Activities[1].Collection!.GetNewCards());
        Assert.Equal([1u, 3u], model.Activities[1].Collection!.Chests![0]!.MinRarities!);
        Assert.Null(model.Activities[2].Race!.PlayerSpeedReference);
        Assert.Equal("""{"theme":"green"}""", model.ParametersModel!.Payload);
        var stored = JObject.Parse(File.ReadAllText(rig.EventsFile))["events"]![0]!["activities"]!;
        Assert.Equal(["client_leaderboard", "treasure_hunt", "collection", "race"], stored.Select(activity => (string)activity["type"]!));
        Assert.Equal("th", (string?)stored[1]!["config_ref"]);
    }

    /// <summary>
    /// Any of the tested non-zero marks counts as new: cards marked 1 and 2 are returned and the
    /// one marked 0 is not. A collection without a card list gives an empty result instead of
    /// failing.
    /// </summary>
    [Fact]
    public void NewCardsAreTheOnesMarkedNewInOrder()
    {
        var collection = JsonConvert.DeserializeObject<CollectionModel>("""{"cards":[{"asset_key":"a","new":1},{"asset_key":"b","new":0},{"asset_key":"c","new":2}]}""")!;

        Assert.Equal(["a", "c"], collection.GetNewCards().Select(card => card.AssetKey));
        Assert.Empty(new CollectionModel().GetNewCards());
    }

    /// <summary>
    /// Earned times rise with the argument order, starting at 100, so the last token is the latest
    /// chest: "A", "B" gives A 100 and B 101. As in LoadEvents, the call runs on the loop and its
    /// task is returned unfinished.
    /// </summary>
    private Task<EventsCurrentResponse?> OpenChests(bool repeat, params string[] tokens)
    {
        Task<EventsCurrentResponse?>? opening = null;
        var chests = tokens.Select((token, index) => new ChestRequestModel { ChestJwt = token, EarnedAt = 100UL + (ulong)index }).ToArray();
        rig.OnLoop(() => opening = rig.Facade.OpenChestAsync(chests, repeat));
        return opening!;
    }

    /// <summary>
    /// One inner array for each request the server received, with tokens in the order they were
    /// sent. Retries therefore show up as repeated rows.
    /// </summary>
    private string[][] SentChests => rig.Server.BodiesTo(LoopbackGameServer.OpenChestsPath).Select(body => body["chests"]!.Select(chest => (string)chest["chest_jwt"]!).ToArray()).ToArray();

    /// <summary>
    /// The caller passes A (100) before B (101) and the request carries B first. The answer's event
    /// 7 goes to the caller only; the file keeps event 1 from init.
    /// </summary>
    [Fact]
    public void ChestsAreSentLatestFirstAndTheAnswerLeavesTheEventsFileAlone()
    {
        rig.Server.LiveOpsInitAnswer = new JObject { ["events"] = Events(1) };
        rig.Server.OpenChestsAnswer = new JObject { ["events"] = Events(7) };
        rig.Await(rig.StartFacade());

        var opened = rig.Await(OpenChests(false, "chest-jwt-A", "chest-jwt-B"));

        Assert.Equal([7], Ids(opened));
        Assert.Equal([["chest-jwt-B", "chest-jwt-A"]], SentChests);
        var body = rig.Server.BodiesTo(LoopbackGameServer.OpenChestsPath)[0];
        Assert.Equal([101UL, 100UL], body["chests"]!.Select(chest => (ulong)chest["earned_at"]!));
        Assert.Equal("install-1", (string?)body["install_id"]);
        Assert.Equal([1], Ids(JsonConvert.DeserializeObject<EventsCurrentResponse>(File.ReadAllText(rig.EventsFile))));
        // Finding the redacted field proves that the chest body was logged at all; otherwise the
        // next check would pass on an empty log. That check looks for the token values, spelled
        // with a hyphen, so the field name with its underscore does not trip it.
        Assert.Contains(rig.Logger.Lines, line => line.Contains("\"chest_jwt\":\"[redacted]\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.HostLog.Texts.Concat(rig.Logger.Lines), line => line.Contains("chest-jwt", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without repeat a single failure ends the call with null. The three seconds that follow are
    /// longer than the one-second retry gap, so an unwanted retry would show up as a second row in
    /// SentChests.
    /// </summary>
    [Fact]
    public void AFailedOpeningWithoutRepeatAnswersNoneNamesTheStatusAndLeavesTheFile()
    {
        rig.Server.LiveOpsInitAnswer = new JObject { ["events"] = Events(1) };
        rig.Await(rig.StartFacade());
        var before = File.ReadAllText(rig.EventsFile);
        rig.Server.Script(LoopbackGameServer.OpenChestsPath, LoopbackGameServer.Error(404, 1004, "Unknown chest"));

        var opened = rig.Await(OpenChests(false, "chest-jwt-A"));
        rig.Pass(TimeSpan.FromSeconds(3));

        Assert.Null(opened);
        Assert.Single(SentChests);
        Assert.Equal(before, File.ReadAllText(rig.EventsFile));
        Assert.Contains("[QVZLiveOps] OpenChestsRequestHandler failed with http status code NotFound.", rig.HostLog.Texts);
    }

    /// <summary>
    /// The 500 and the dropped connection use up the script, and the third try gets the normal
    /// answer. Each try must carry the same two chests, so a retry that added its chests to the
    /// previous list would be caught here.
    /// </summary>
    [Fact]
    public void AFailedOpeningWithRepeatTriesAgainAfterOneSecondWithEachChestOnce()
    {
        rig.Server.OpenChestsAnswer = new JObject { ["events"] = Events(7) };
        rig.Await(rig.StartFacade());
        rig.Server.Script(LoopbackGameServer.OpenChestsPath, LoopbackResponse.Json(500, "{}"), LoopbackResponse.Dropped());

        var opened = rig.Await(OpenChests(true, "chest-jwt-A", "chest-jwt-B"));

        Assert.Equal([7], Ids(opened));
        Assert.Equal([["chest-jwt-B", "chest-jwt-A"], ["chest-jwt-B", "chest-jwt-A"], ["chest-jwt-B", "chest-jwt-A"]], SentChests);
        var exchanges = ExchangesTo(LoopbackGameServer.OpenChestsPath);
        // Pairs each attempt with the one after it and measures from the end of one to the start
        // of the next, so the time a request takes is not part of the gap.
        Assert.Equal([1.0, 1.0], exchanges.Zip(exchanges.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds));
        Assert.Contains("[QVZLiveOps] OpenChestsRequestHandler failed with http status code InternalServerError.", rig.HostLog.Texts);
        Assert.Contains("[QVZLiveOps] OpenChestsRequestHandler failed with http status code 0.", rig.HostLog.Texts);
        Assert.Contains(rig.Logger.Lines, line => line.Contains("\"chest_jwt\":\"[redacted]\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.HostLog.Texts.Concat(rig.Logger.Lines), line => line.Contains("chest-jwt", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names come out as one word, such as "TooManyRequests" for 429. A code without a name, such
    /// as 299, is given as its number, which is also why a dropped connection is logged as 0 above.
    /// </summary>
    [Theory]
    [InlineData(404, "NotFound")]
    [InlineData(500, "InternalServerError")]
    [InlineData(429, "TooManyRequests")]
    [InlineData(299, "299")]
    public void TheFailureLineNamesTheStatusWithoutSpaces(int code, string name) => Assert.Equal(name, OpenChestsRequestHandler.StatusName(code));
}
