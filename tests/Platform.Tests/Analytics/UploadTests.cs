/*
 * Checks how the analytics tracker uploads events over loopback HTTP: batch size, repeats, delays,
 * body text, column limits and ids across runs. A test gets its own AnalyticsRig, which joins a
 * scripted game server, a clock stepped by the test and the tracker. Events go in, StepUntil or
 * Pass moves time on, and the bodies the server recorded are compared with the tracker's Events in
 * memory and its Queue on file. The tracker adds a BinaryQueueLoaded record of its own at each
 * start, so counts and ids run ahead of the events a test logs.
 */
using Host.Network;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Analytics;

public sealed class UploadTests : IAsyncLifetime
{
    /// <summary>
    /// Stays null until rig is first read, so a test can put in a rig with another timeout
    /// beforehand, and disposal creates none just to dispose of it.
    /// </summary>
    private AnalyticsRig? rigInstance;

    // Every test but the one of a server slower than the client waits gets the client's usual idle limit: a short
    // limit fails an ordinary upload whenever a loaded machine takes longer than that to answer on loopback, and the
    // failed batch then leaves 30 s late.
    private AnalyticsRig rig => rigInstance ??= new AnalyticsRig();

    private LoopbackGameServer Server => rig.Rig.Server;

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rigInstance?.DisposeAsync().AsTask() ?? Task.CompletedTask;

    [Fact]
    public void ManyEventsLeaveInBatchesOfFiftyEachRemovedFromMemoryAndFileOnlyAfterItsOwnSuccess()
    {
        // The tracker's own record (id 1) and Warm_Up (id 2) leave first and the loop is left to
        // end, so the 120 events that follow have ids 3 to 122 and batches of their own.
        var tracker = StartedWithInitCall();
        rig.Log(tracker, "Warm_Up");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !tracker.SendLoopIsActive);
        // Scripted only after the warm-up has been uploaded, so that the 500 meets the first batch
        // of fifty.
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));

        rig.Log(tracker, "Card_Played", 120);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2);
        // One second is enough for the refusal to be handled but far below the 30 s before a
        // repeat, so memory and file must both still hold all 120 events.
        rig.Rig.Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(120, tracker.Events.Count);
        Assert.Equal(120, tracker.Queue!.ElementCount);
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive);
        var batches = Server.EventBatches;
        // The 2 is the warm-up, the first 50 was refused and the second 50 is its repeat; the
        // events themselves are 50 + 50 + 20 = 120.
        Assert.Equal(new[] { 2, 50, 50, 50, 20 }, batches.Select(batch => batch.Count));
        Assert.Equal(batches[1].Select(Id), batches[2].Select(Id));
        // Skipping the warm-up and the refused batch leaves the accepted ones, whose ids must run
        // from 3 to 122 without a gap or a repeat.
        Assert.Equal(Enumerable.Range(3, 120), batches.Skip(2).SelectMany(batch => batch).Select(Id));
        Assert.Empty(tracker.Events);
        Assert.Equal(0, tracker.Queue.ElementCount);
        Assert.Empty(rig.FileIds());
    }

    /// <summary>
    /// Any answer but a 200 with a JSON object (and no answer at all) keeps the batch, which is sent again, the same,
    /// 30 s later: a 200 with a broken body, an HTML page (a captive portal) or nothing is not the game server's answer.
    /// </summary>
    [Theory]
    [InlineData("201")]
    [InlineData("500")]
    [InlineData("dropped connection")]
    [InlineData("slower than the client waits")]
    [InlineData("malformed body with 200")]
    [InlineData("HTML page with 200")]
    [InlineData("empty body with 200")]
    [InlineData("JSON array with 200")]
    public void AFailedUploadIsRepeatedAfterThirtySecondsUntilTheServerAnswers200WithAJsonObject(string answer)
    {
        // The slow answer takes 3 s, so a 500 ms idle limit makes the client give up first. This
        // has to come before anything reads rig, which keeps whatever instance it finds.
        if (answer == "slower than the client waits")
        {
            rigInstance = new AnalyticsRig(idleTimeout: TimeSpan.FromMilliseconds(500));
        }

        var tracker = StartedWithInitCall();
        // The scripted answer meets the first upload only; the repeat gets the server's ordinary
        // answer, which is why exactly two bodies are expected in the end.
        Server.Script(LoopbackGameServer.EventsLogPath, answer switch
        {
            "201" => LoopbackResponse.Json(201, "{}"),
            "500" => LoopbackResponse.Json(500, "{}"),
            "dropped connection" => LoopbackResponse.Dropped(),
            "slower than the client waits" => LoopbackResponse.Slow(TimeSpan.FromSeconds(3)),
            "HTML page with 200" => LoopbackResponse.Text(200, "<html><body>Sign in to the hotel wifi</body></html>", "text/html"),
            "empty body with 200" => LoopbackResponse.Empty(200),
            "JSON array with 200" => LoopbackResponse.Json(200, "[]"),
            _ => LoopbackResponse.Json(200, "{not json"),
        });

        rig.Log(tracker, "Game_Start");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);
        var firstAt = rig.Rig.Clock.GetUtcNow();
        // Stopping also when the send loop ends means that a tracker which gave up after the
        // failure is caught by the range check below, without stepping through the whole two
        // minutes.
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2 || !tracker.SendLoopIsActive, TimeSpan.FromMinutes(2));

        var waited = rig.Rig.Clock.GetUtcNow() - firstAt;
        Assert.InRange(waited.TotalMilliseconds, 30000, 30000 + 100);
        Assert.Equal(Server.EventBodies[0], Server.EventBodies[1]);
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive);
        Assert.Equal(2, Server.EventBodies.Count);
        Assert.Empty(tracker.Events);
        Assert.Equal(0, tracker.Queue!.ElementCount);
    }

    [Fact]
    public void ABannerImpressionAloneStartsNoUploadAndLeavesWithTheNextEvent()
    {
        var tracker = StartedWithInitCall();

        rig.Log(tracker, QuorvantaAnalyticsTracker.BannerImpressionEvent);
        // Sixty seconds is longer than either batching delay (2 s and 15 s) and than the 30 s
        // before a repeat, so an upload set off by the banner would have arrived by now.
        rig.Rig.Pass(TimeSpan.FromSeconds(60));

        Assert.Empty(Server.EventBodies);
        Assert.False(tracker.SendLoopIsActive);
        rig.Log(tracker, "Game_Start");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !tracker.SendLoopIsActive);
        // BinaryQueueLoaded had been waiting as well, as it starts no upload by itself. The three
        // leave in the order in which they were logged.
        Assert.Equal(new[] { "BinaryQueueLoaded", "Ad_Impression_Banner", "Game_Start" }, Server.EventBatches[0].Select(e => (string?)e["name"]));
    }

    [Fact]
    public void ABatchWithDiagnosticRecordsRemovesOnlyTheStoredRecordsFromTheFile()
    {
        var tracker = StartedWithInitCall();

        rig.Log(tracker, "Game_Start", 2);
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive && Server.EventBodies.Count == 1);

        // The batch holds three records but the file only two, because BinaryQueueLoaded is kept
        // in memory alone. Removing as many from the file as were sent would ask for one too many,
        // so the queue must end at 0 without an exception event being sent.
        Assert.Equal(3, Server.EventBatches[0].Count);
        Assert.NotNull(tracker.Queue);
        Assert.Equal(0, tracker.Queue!.ElementCount);
        Assert.DoesNotContain(Server.EventBodies, body => body.Contains("Analytics_SaveQueue_Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Of these three values only the carrier network gives wifi false. NotReachable still gives
    /// true and shows in the record's offline field instead.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "true")]
    [InlineData(NetworkReachability.NotReachable, "true")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "false")]
    public void TheBodyIsTheFixedPiecesAroundTheRecordsJson(NetworkReachability reachability, string wifi)
    {
        var tracker = StartedWithInitCall();
        rig.Reachability = reachability;
        // Read just before the event is logged, as the record must carry this same instant, in UTC
        // with seven fraction digits.
        var created = rig.Rig.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        rig.Rig.OnLoop(() => tracker.LogEventImplementation(new Event("Game_Start", argumentType: "game_start_type", argumentValue: "new", payload: new() { ["level"] = 2 })));
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive && Server.EventBodies.Count == 1);

        var body = Server.EventBodies[0];
        // Cuts the BinaryQueueLoaded record out of the real body, from behind the bracket up to
        // the separator before id 2, and reuses it in the expected text. Only its beginning is
        // checked; the rest of the body is compared character by character, spaces included.
        var loaded = body[(body.IndexOf('[', StringComparison.Ordinal) + 1)..body.IndexOf(", {\"id\":2,", StringComparison.Ordinal)];
        Assert.StartsWith("{\"id\":1,\"name\":\"BinaryQueueLoaded\",\"game_type\":null,", loaded, StringComparison.Ordinal);
        Assert.Equal(
            "{ \"wifi\" : " + wifi + ", \"token\" : \"token-1\", \"events\" : [" + loaded + ", "
            + "{\"id\":2,\"name\":\"Game_Start\",\"game_type\":null,\"screen_name\":null,\"argument_type\":\"game_start_type\",\"argument_value\":\"new\",\"subgame\":null,\"payload\":{\"level\":2},"
            + "\"created_at\":\"" + created + "\",\"app_version\":\"1.2.3\",\"offline\":" + (reachability == NetworkReachability.NotReachable ? "true" : "false") + ",\"session_id\":0}] }",
            Server.EventBodies[0]);
        Assert.Equal(1, (int)Server.EventBatches[0][0]["id"]!);
        // The log line writes True or False and shows the missing subgame as an empty string,
        // where the body has true, false and null.
        Assert.Contains(
            "[QVZSDK][Analytics] Event \"Game_Start\" (\"game_start_type\", \"new\", \"\") offline: " + (reachability == NetworkReachability.NotReachable ? "True" : "False") + "\n[QVZSDK][Analytics] payload: {\"level\":2}",
            rig.Rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void ATokenWithAQuoteOrBackslashStillGivesAValidBodyAndStaysOutOfTheLog()
    {
        const string token = "to\"ken\\1";
        var tracker = new QuorvantaAnalyticsTracker(rig.Services());

        // BuildBody is called directly so that the test can choose the token. The quote and the
        // backslash each gain one backslash, so to"ken\1 is written as to\"ken\\1, and parsing the
        // body gives the first form back.
        var body = tracker.BuildBody([new Stat { Id = 1, Name = "A" }], token, true);

        Assert.Equal(token, (string?)JObject.Parse(body)["token"]);
        Assert.StartsWith("{ \"wifi\" : true, \"token\" : \"to\\\"ken\\\\1\", \"events\" : [{\"id\":1,", body, StringComparison.Ordinal);
        // The second half does a real upload with the rig's token: the body must contain it and
        // the log must not. The check for the Game_Start line shows that the log did record the
        // event, so the token's absence means something.
        var started = StartedWithInitCall();
        rig.Log(started, "Game_Start");
        rig.Rig.StepUntil(() => !started.SendLoopIsActive && Server.EventBodies.Count == 1);
        Assert.Contains("\"token-1\"", Server.EventBodies[0], StringComparison.Ordinal);
        Assert.Contains(rig.Rig.Logger.Lines, line => line.Text.Contains("Event \"Game_Start\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Rig.Logger.Lines, line => line.Text.Contains("token-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows stand on both sides of the border: 19999 ms still gives the 2000 ms delay, and
    /// 20000 ms gives 15000.
    /// </summary>
    [Theory]
    [InlineData(1000.0, 2000)]
    [InlineData(19999.0, 2000)]
    [InlineData(20000.0, 15000)]
    public void TheBatchingDelayIsShortDuringTheFirstTwentySecondsAndLongAfterwards(double sinceStart, int delay)
    {
        var tracker = StartedWithInitCall();
        var startedAt = rig.Rig.Clock.GetUtcNow();
        // The time since startup equals the row's value when the event is logged and then grows
        // with the rig's clock. In the 19999 row it passes 20000 during the wait, and the delay
        // must stay at 2000 ms all the same.
        rig.SinceStartup = () => sinceStart + (rig.Rig.Clock.GetUtcNow() - startedAt).TotalMilliseconds;
        var loggedAt = rig.Rig.Clock.GetUtcNow();

        rig.Log(tracker, "Game_Start");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);

        Assert.InRange((rig.Rig.Clock.GetUtcNow() - loggedAt).TotalMilliseconds, delay, delay + 100);
    }

    [Fact]
    public void AnInitCallSlowerThanTheDelayPostsAsSoonAsItCompletes()
    {
        // The refused first init call makes the client ask again, so the call ends only after the
        // event's batching delay has run out. StartedWithInitCall would wait for that end, so the
        // server and the tracker are started separately here.
        Server.Script(LoopbackGameServer.InstallInitPath, LoopbackResponse.Json(500, "{}"));
        rig.StartServer();
        var tracker = rig.StartTracker();
        rig.Log(tracker, "Game_Start");

        rig.Rig.StepUntil(() => rig.Server.InitCallTask.IsCompleted);
        var initAt = rig.Rig.Clock.GetUtcNow();
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);

        // The batching delay is already over when the init call ends, so the post must follow
        // within 100 ms and not after another full delay.
        Assert.InRange((rig.Rig.Clock.GetUtcNow() - initAt).TotalMilliseconds, 0, 100);
        Assert.True(Server.Requests.Count(r => r.Path == LoopbackGameServer.InstallInitPath) == 2);
    }

    /// <summary>The longest accepted value of each column and one more, with the logged line of the refusal.</summary>
    [Theory]
    [InlineData("Name", 255, true, "")]
    [InlineData("Name", 256, false, " is exceeding 255 characters limit. Event will not be logged")]
    [InlineData("GameType", 32, true, "")]
    [InlineData("GameType", 33, false, " is exceeding 32 characters limit. Event will not be logged")]
    [InlineData("ScreenName", 32, true, "")]
    [InlineData("ScreenName", 33, false, " is exceeding 32 characters limit. Event will not be logged")]
    [InlineData("ArgumentType", 32, true, "")]
    [InlineData("ArgumentType", 33, false, " is exceeding 32 characters limit. Event will not be logged")]
    [InlineData("ArgumentValue", 255, true, "")]
    [InlineData("ArgumentValue", 256, false, " is exceeding 255 characters limit. Event will not be logged")]
    [InlineData("Subgame", 24, true, "")]
    [InlineData("Subgame", 25, false, " is exceeding 24 characters limit. Event will not be logged")]
    public void EachColumnHasItsLengthLimit(string column, int length, bool accepted, string ending)
    {
        var tracker = rig.StartTracker();
        // This letter takes two bytes in UTF-8, so 255 of them are 510 bytes; the accepted rows
        // show that the limits count characters and not bytes.
        var value = new string('é', length);
        var analyticsEvent = new Event("Game_Start");
        switch (column)
        {
            case "Name": analyticsEvent.Name = value; break;
            case "GameType": analyticsEvent.GameType = value; break;
            case "ScreenName": analyticsEvent.ScreenName = value; break;
            case "ArgumentType": analyticsEvent.ArgumentType = value; break;
            case "ArgumentValue": analyticsEvent.ArgumentValue = value; break;
            default: analyticsEvent.Subgame = value; break;
        }

        rig.Rig.OnLoop(() => tracker.LogEventImplementation(analyticsEvent));

        // The tracker's own record takes one place in memory and none in the file, hence 2 and 1
        // for an accepted event. A refused one reaches neither.
        Assert.Equal(accepted ? 2 : 1, tracker.Events.Count);
        Assert.Equal(accepted ? 1 : 0, tracker.Queue!.ElementCount);
        var line = "[QVZSDK][Analytics] Event " + column + " \"" + value + "\"" + ending;
        Assert.Equal(accepted ? 0 : 1, rig.Rig.Logger.At(LogLevel.Error).Count(text => text == line));
    }

    /// <summary>The next run starts from the files alone: the preferences as the last frame's end saved them, and the queue file.</summary>
    [Fact]
    public void IdsStartAtOneAndContinueAcrossRuns()
    {
        var preferences = rig.UseFilePreferences();
        var tracker = rig.StartTracker();
        rig.Log(tracker, "Game_Start", 2);
        preferences.Save();
        rig.UseFilePreferences();
        rig.Restart();
        var next = rig.StartTracker();
        rig.Log(next, "Game_End");

        // No server is started, so nothing leaves. The first run gives id 1 to its own record and
        // 2 and 3 to the events; the second loads 2 and 3 from the file, gives 4 to its own record
        // and 5 to Game_End. Ids 1 and 4 are missing from the file because those records are never
        // stored there.
        Assert.Equal(new[] { 1, 2, 3 }, tracker.Events.Select(e => IdOf(e)));
        Assert.Equal(new[] { 2, 3, 4, 5 }, next.Events.Select(e => IdOf(e)));
        Assert.Equal(new[] { 2, 3, 5 }, rig.FileIds());
    }

    private static int Id(JObject record) => (int)record["id"]!;

    /// <summary>
    /// Takes the id from the record's JSON text and not from the Stat's Id property, so that the
    /// serialized form is what gets checked.
    /// </summary>
    private static int IdOf(Stat stat) => (int)JObject.Parse(stat.Json)["id"]!;

    /// <summary>
    /// Lets the init call finish before the tracker starts. An upload waits for that call, so
    /// without this order the measured batching and repeat times would include it.
    /// </summary>
    private QuorvantaAnalyticsTracker StartedWithInitCall()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        return rig.StartTracker();
    }
}
