/*
 * Drives the pipeline's back-end sink from SendEvent to the upload bodies a loopback server
 * receives, and checks memory, queue file and server against one another. StartPipeline builds the
 * sink with its engine, Core, on the rig's loop; Send queues events there; StepUntil and Pass then
 * advance the rig's clock while the send loop works. The engine is shared between sinks, so a test
 * that plays a second run of the app must call ResetShared, then Restart, then StartPipeline
 * again. FileIds reads the queue file from disk, which shows what the next run would find.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Support.Files;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Analytics.Pipeline;

/// <summary>The pipeline's own back-end sink through the platform proxy, against the loopback game server.</summary>
[Collection(PipelineCollection.Name)]
public sealed class BackEndSinkTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();
    private IAnalytics? pipeline;
    /// <summary>
    /// Replaced whenever a pipeline is started, so after a simulated restart Core refers to the new
    /// run's engine and not to the closed one.
    /// </summary>
    private QuorvantaAnalyticsSink? sink;

    /// <summary>
    /// A sink joins the shared engine if one exists, so an engine left by an earlier test would
    /// bring its proxy and events along. It is reset here and again on disposal.
    /// </summary>
    public BackEndSinkTests() => AnalyticsPipeline.ResetShared();

    /// <summary>
    /// The loopback server that receives the uploads; rig.Server, in contrast, is the app's own
    /// side of the connection, with the init call.
    /// </summary>
    private LoopbackGameServer Server => rig.Rig.Server;

    /// <summary>
    /// Throws until StartPipeline or Standard has set the sink.
    /// </summary>
    private AnalyticsSinkCore Core => sink!.Core;

    private string QueuePath => Path.Combine(rig.DataFolder, AnalyticsSinkCore.AnalyticsBinaryQueuePath);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        AnalyticsPipeline.ResetShared();
        await rig.DisposeAsync();
    }

    [Fact]
    public void ManyEventsLeaveInBatchesOfFiftyEachRemovedFromMemoryAndFileOnlyAfterItsOwnSuccess()
    {
        StartedWithInitCall();
        Send("Warm_Up");
        // The warm-up event takes id 1 and must be fully delivered before the 500 is scripted, so
        // that the failure hits the first batch of the 120.
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));

        Send("Card_Played", 120);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2);
        // One second is well inside the 30 s wait before a repeat, so the counts below are taken
        // while the failed batch is waiting.
        rig.Rig.Pass(TimeSpan.FromSeconds(1));

        // Nothing was removed by the failed upload: all 120 events are still in memory and in the
        // file.
        Assert.Equal(120, Core.Events.Count);
        Assert.Equal(120, Core.Queue!.ElementCount);
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        var batches = Server.EventBatches;
        // 1 is the warm-up, the first 50 is the refused batch, the second 50 is its repeat, and 50
        // and 20 complete the 120.
        Assert.Equal(new[] { 1, 50, 50, 50, 20 }, batches.Select(batch => batch.Count));
        Assert.Equal(batches[1].Select(Id), batches[2].Select(Id));
        // Skipping the warm-up and the refused batch leaves what was delivered: ids 2 to 121, in
        // order and without a gap.
        Assert.Equal(Enumerable.Range(2, 120), batches.Skip(2).SelectMany(batch => batch).Select(Id));
        Assert.Empty(Core.Events);
        Assert.Equal(0, Core.Queue.ElementCount);
        Assert.Empty(FileIds());
    }

    /// <summary>The defaults are the facade tracker's crossed: slow in the first 20 s of the app, quick afterwards.</summary>
    [Theory]
    [InlineData(1000.0, 15000)]
    [InlineData(19999.0, 15000)]
    [InlineData(20000.0, 2000)]
    public void TheBatchingDelayIsLongDuringTheFirstTwentySecondsAndShortAfterwards(double sinceStart, int delay)
    {
        // Set before the pipeline starts. 19999 ms still counts as early, and 20000 ms is the
        // first value that gets the short delay.
        rig.SinceStartup = () => sinceStart;
        StartedWithInitCall();
        var sentAt = rig.Rig.Clock.GetUtcNow();

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);

        // Time is read from the rig's clock, and the 100 ms on top allows for the size of its
        // steps.
        Assert.InRange((rig.Rig.Clock.GetUtcNow() - sentAt).TotalMilliseconds, delay, delay + 100);
    }

    [Fact]
    public void TheRecordTakesItsColumnsFromDataAndStoresAnEmptyPayloadAsNull()
    {
        StartedWithInitCall();
        // Covers the conversions in one event: the number 12 becomes the text "12", an explicit
        // null and a missing column both come out as null, and session_number, which has no
        // column, leaves no trace in the record.
        rig.Rig.OnLoop(() => pipeline!.SendEvent(new AnalyticsEvent
        {
            Name = "Plain",
            Categories = ["Global"],
            Data = { ["screen_name"] = "main", ["argument_value"] = 12, ["game_type"] = null, ["session_number"] = 3L },
            Payload = [],
        }));
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        var body = Server.EventBodies[0];
        // Cuts out the text between the first "[" and the last "]", which is the record itself as
        // long as the body holds one event. Comparing text and not parsed JSON also pins the order
        // of the columns.
        var record = body[(body.IndexOf('[', StringComparison.Ordinal) + 1)..body.LastIndexOf(']')];
        var created = CreatedAt(body);
        Assert.Equal(
            "{\"id\":1,\"name\":\"Plain\",\"game_type\":null,\"screen_name\":\"main\",\"argument_type\":null,\"argument_value\":\"12\",\"subgame\":null,\"payload\":null,"
            + "\"created_at\":\"" + created + "\",\"app_version\":\"1.2.3\",\"offline\":false,\"session_id\":0}",
            record);
        // A moment without a fraction of a second is written just as wide as the real one, so the
        // format has a fixed width and does not trim zeros.
        Assert.Equal(Stat.FormatCreatedAt(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Length, created!.Length);
    }

    [Fact]
    public void TheStandardColumnsOfTheDecoratorsReachTheRecord()
    {
        // The pipeline is built before the server starts here, so it must cope with the init call
        // arriving later.
        rig.Rig.OnLoop(() => pipeline = Standard(new PlatformAnalyticsProxy(rig.Services(), () => null, () => null)));
        StartServerAndWait();
        // Read right before the event is sent; the comparison below relies on the rig's clock
        // standing still in between.
        var created = Stat.FormatCreatedAt(rig.Rig.Clock.GetUtcNow().UtcDateTime);

        rig.Rig.OnLoop(() => pipeline!.SendFPSAverageEvent(null, 58.5f));
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        var record = Assert.Single(Server.EventBatches[0]);
        Assert.Equal(created, CreatedAt(Server.EventBodies[0]));
        // A null inside the payload is kept as a null entry, whereas an empty payload as a whole
        // becomes null.
        Assert.Equal("{\"value_string\":null,\"value_float\":58.5}", record["payload"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void IdsInterleaveWithTheFacadeTrackersThroughTheSharedCounterWithoutARepeat()
    {
        StartedWithInitCall();
        var tracker = rig.StartTracker();
        rig.Log(tracker, "Facade_One");
        Send("Pipeline_One");
        rig.Log(tracker, "Facade_Two");
        Send("Pipeline_Two");
        // Both send loops have to be idle, because the facade's tracker and the sink upload
        // separately and in no fixed order relative to each other.
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive && !tracker.SendLoopIsActive && Server.EventBodies.Count >= 2);

        var records = Server.EventBatches.SelectMany(batch => batch).ToList();
        var ids = records.Select(Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Sorted first, since the batches of two senders may arrive in either order. The ids must
        // then run from 1 without a gap, and the shared counter must hold the last one handed out.
        Assert.Equal(Enumerable.Range(1, ids.Count), ids.Order());
        Assert.Equal(ids.Count, rig.Rig.Prefs.GetInt(PlatformAnalyticsData.EventCounterKey, 0));
        Assert.True(Id(records.Single(r => (string?)r["name"] == "Pipeline_One")) < Id(records.Single(r => (string?)r["name"] == "Facade_Two")));
    }

    [Fact]
    public void ASecondSinkSharesTheEngineAndOneWithAnotherProxyClassIsRefused()
    {
        var proxy = new PlatformAnalyticsProxy(rig.Services(), () => null, () => null);
        var first = new QuorvantaAnalyticsSink(rig.Rig.Logger, proxy);
        var second = new QuorvantaAnalyticsSink(rig.Rig.Logger, new PlatformAnalyticsProxy(rig.Services(), () => null, () => null));
        // The refused sink gets its own logger, so the exact match on warnings below sees the
        // lines of that constructor alone.
        var logger = new CapturingLogger();

        var refused = Assert.Throws<InvalidOperationException>(() => new QuorvantaAnalyticsSink(logger, new ScriptedAnalyticsProxy()));

        Assert.Same(first.Core, second.Core);
        // The engine keeps the proxy it was created with; the second sink's proxy has the same
        // class and is accepted, but does not replace the first.
        Assert.Same(proxy, second.Core.Proxy);
        Assert.Equal("Cannot mix different types of proxy with default initialization.", refused.Message);
        Assert.Equal(new[] { "A different proxy type was provided; default proxy from initialization will be used." }, logger.At(LogLevel.Warning));
    }

    [Fact]
    public void TheTokenGoesIntoTheBodyEscaped()
    {
        StartedWithInitCall();
        // Contains a quote and a backslash, the two characters that would break the JSON if the
        // token were pasted in as it is. Parsing must give the token back, and the raw text pins
        // the escaping.
        rig.Rig.Prefs.SetString(Quorvanta.Core.Server.GameServer.TokenKey, "to\"ken\\1");

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        Assert.Equal("to\"ken\\1", (string?)JObject.Parse(Server.EventBodies[0])["token"]);
        Assert.Contains("\"token\" : \"to\\\"ken\\\\1\"", Server.EventBodies[0], StringComparison.Ordinal);
    }

    /// <summary>A 500, and a 200 that is not the server's answer (an HTML page, an empty body), keep the batch.</summary>
    [Theory]
    [InlineData("500")]
    [InlineData("HTML page with 200")]
    [InlineData("empty body with 200")]
    public void AFailedUploadIsRepeatedUnchangedThirtySecondsLater(string answer)
    {
        StartedWithInitCall();
        // One answer is scripted, so the repeat gets the server's normal answer and the loop can
        // finish.
        Server.Script(LoopbackGameServer.EventsLogPath, answer switch
        {
            "500" => LoopbackResponse.Json(500, "{}"),
            "HTML page with 200" => LoopbackResponse.Text(200, "<html>Log in to continue</html>", "text/html"),
            _ => LoopbackResponse.Empty(200),
        });

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);
        var firstAt = rig.Rig.Clock.GetUtcNow();
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2, TimeSpan.FromMinutes(2));

        Assert.InRange((rig.Rig.Clock.GetUtcNow() - firstAt).TotalMilliseconds, 30000, 30100);
        // The repeat has the same body to the last character, so ids and creation times are not
        // renewed by a failure.
        Assert.Equal(Server.EventBodies[0], Server.EventBodies[1]);
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        Assert.Empty(FileIds());
    }

    [Fact]
    public void EventsLeftInTheFileByARunWithoutAServerAreUploadedByTheNextRunThatHasOne()
    {
        // With no server configured the events must wait in the file without an upload and without
        // an error in the log.
        rig.Unconfigured();
        StartPipeline();
        Send("Telemetry_FPS_Average", 3);
        rig.Rig.Pass(TimeSpan.FromMinutes(2));
        Assert.Empty(Server.EventBodies);
        Assert.Equal(new[] { 1, 2, 3 }, FileIds());
        Assert.DoesNotContain(rig.Rig.Logger.Lines, line => line.Level == LogLevel.Error);

        // The order plays an app restart: the old engine is dropped, the rig restarts, and the new
        // pipeline opens the same file before the server is available.
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        StartPipeline();
        rig.StartServer();
        rig.Rig.StepUntil(() => Server.EventBodies.Count > 0 && !Core.SendLoopIsActive, TimeSpan.FromMinutes(2));

        Assert.Equal(new[] { 1, 2, 3 }, Server.EventBatches.Last().Select(Id));
        Assert.Empty(FileIds());
    }

    [Fact]
    public void OfflineTheQueueKeepsTheNewestTenThousandEventsAndSaysOnceHowManyItDropped()
    {
        rig.Unconfigured();
        StartPipeline();

        // 50 more than the cap of 10,000, so ids 1 to 50 go and 51 to 10050 stay. The 50 drops
        // must add up to one warning line, not 50.
        Send("Telemetry_FPS_Average", 10_050);
        rig.Rig.Driver.Step(2);

        Assert.Equal(10_000, Core.Events.Count);
        var line = Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), text => text.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal("No upload succeeded while 10000 events were kept: dropped the 50 oldest", line);
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        rig.Unconfigured();
        StartPipeline();
        // A new run reads the same ids from the file, so the cap was applied there as well as in
        // memory.
        Assert.Equal(Enumerable.Range(51, 10_000), FileIds());
        Assert.Equal(10_000, Core.Events.Count);
    }

    /// <summary>
    /// The cap drops the oldest events also while they ride in a batch on the wire. When that batch is then delivered,
    /// only its records still queued leave memory and file: the events sent during the flight stay, each uploaded once
    /// by a later batch, and the drop is one line.
    /// </summary>
    [Fact]
    public void TheCapReachedWhileABatchIsInFlightLeavesEveryEventSentDuringTheFlightQueuedAndUploadedOnce()
    {
        StartedWithInitCall();
        // The first batch is answered late, so its request is surely still open when the flood comes; the next answer
        // fails, which holds the loop 30 s with the queue as the delivery left it.
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Slow(TimeSpan.FromSeconds(1)), LoopbackResponse.Json(500, "{}"));
        Send("Telemetry_FPS_Average", 50);
        rig.Rig.StepUntil(() => rig.Rig.Http.InFlight > 0);

        // 50 in flight plus 9,980 make 10,030, so the cap drops ids 1 to 30 while they are on the
        // wire. The delivery may then remove just 31 to 50; taking 50 from the front by count
        // would lose 51 to 80, which were not yet uploaded.
        Send("Telemetry_FPS_Average", 9_980);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2);
        // Stays inside the 30 s hold after the scripted 500, so memory and file can be compared
        // before more batches leave.
        rig.Rig.Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(Enumerable.Range(1, 50), Server.EventBatches[0].Select(Id));
        Assert.Equal(Enumerable.Range(51, 9_980), Core.Events.Select(stat => stat.SentId));
        Assert.Equal(Enumerable.Range(51, 9_980), FileIds());
        Assert.Equal(
            "No upload succeeded while 10000 events were kept: dropped the 30 oldest",
            Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), text => text.Contains("dropped", StringComparison.Ordinal)));
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        // The first two batches are the delivered one and the refused one; from there on, 51 to
        // 10030 must each arrive once.
        Assert.Equal(Enumerable.Range(51, 9_980), Server.EventBatches.Skip(2).SelectMany(batch => batch).Select(Id));
        Assert.Empty(Core.Events);
        Assert.Empty(FileIds());
    }

    [Fact]
    public void AQueueFileThatDoesNotReadIsReplacedByANewOneAndTheRunGoesOn()
    {
        // Written before the pipeline starts, so that the sink meets unreadable content on its
        // first opening of the file.
        File.WriteAllBytes(QueuePath, [1, 2, 3, 4, 5]);
        StartedWithInitCall();

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        Assert.Equal(new[] { 1 }, Server.EventBatches[0].Select(Id));
        Assert.NotNull(Core.Queue);
        Assert.Empty(FileIds());
    }

    /// <summary>
    /// A failing write keeps the file as it is, and memory holds the events: they are uploaded from there, and once the
    /// disk takes writes again the next event after the retry interval writes the file anew from memory.
    /// </summary>
    [Fact]
    public void AFailingWriteKeepsTheFileAsItIsAndMemoryReachesItOnceItCanBeWritten()
    {
        StartServerAndWait();
        var diskFull = true;
        // The lambda reads diskFull each time the file is opened, so clearing the flag affects the
        // next opening and not a stream that already exists. A buffer size of 1 turns off
        // FileStream's own buffering, so writes reach the file at once.
        rig.OpenQueueFile = path => diskFull
            ? new CutStream(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1), 1, CutKind.Part)
            : new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1);
        StartPipeline();

        Send("Telemetry_FPS_Average", 3);

        // After the failed write the engine has no open queue, yet it still marks the file as held
        // and goes on from memory.
        Assert.Null(Core.Queue);
        Assert.True(Core.QueueFileHeld);
        Assert.Equal(new long[] { 102400, 40, 40, 40, 0 }, Platform.Tests.Analytics.Queue.QueueFiles.Header(QueuePath));
        Assert.Equal(3, Core.Events.Count);
        Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), line => line.StartsWith("The event queue file could not be written (", StringComparison.Ordinal));
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        Assert.Equal(new[] { 1, 2, 3 }, Server.EventBatches.Single().Select(Id));

        diskFull = false;
        // A refused upload keeps event 4 queued; had it been delivered, the file would be empty
        // and would not show whether it was written anew.
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));
        // Without this wait the next event would not lead to another attempt at the file.
        rig.Rig.Pass(EventQueueFile<PipelineStat>.RetryInterval);
        Send("Telemetry_FPS_Average");

        Assert.NotNull(Core.Queue);
        // Events 1 to 3 were uploaded from memory in the meantime, so the rewritten file must hold
        // 4 alone and not bring them back.
        Assert.Equal(new[] { 4 }, FileIds());
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        rig.Unconfigured();
        StartPipeline();
        Assert.Equal(new[] { 4 }, Core.Events.Select(e => e.SentId));
    }

    /// <summary>
    /// The pipeline's record is a version byte 1, then the JSON text, here pinned byte for byte with its length
    /// prefix in the file; a record of the facade's layout that an earlier release stored in this file reads too.
    /// </summary>
    [Fact]
    public void TheFileHoldsVersionOneRecordsAndReadsTheFacadeLayoutOfEarlierReleases()
    {
        const string Json = "{\"id\":3,\"name\":\"Telemetry_FPS_Average\",\"game_type\":null,\"screen_name\":null,\"argument_type\":null,\"argument_value\":null,\"subgame\":null,"
            + "\"payload\":{\"value_float\":58.5},\"created_at\":\"2024-03-01T09:05:07.1234567Z\",\"app_version\":\"1.2.3\",\"offline\":false,\"session_id\":0}";
        var queue = new PipelineBinaryQueue(QueuePath);
        queue.Initialize();
        queue.Add(PipelineStat.Serialize(new PipelineStat { Json = Json }));
        // The same text with id 4, stored through the facade's serializer, so that one file mixes
        // both layouts.
        queue.Add(Stat.Serialize(new Stat { Json = Json.Replace("\"id\":3", "\"id\":4", StringComparison.Ordinal) }));
        // Closed before the bytes are read and before the pipeline opens the same path.
        queue.Close();

        var bytes = File.ReadAllBytes(QueuePath);
        // The text is 261 bytes long, written as 0x85 0x02 (5 + 2 × 128). With its two length
        // bytes and the version byte the record is 264 bytes, which is 0x0108 in the four-byte
        // prefix, low byte first. It therefore ends at 44 + 264 = 308.
        Assert.Equal(new byte[] { 0x08, 0x01, 0x00, 0x00, 0x01, 0x85, 0x02 }, bytes[40..47]);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Json), bytes[47..308]);
        // The second record's prefix takes 308 to 311, so 312 is its first byte: 7, where the
        // pipeline's own layout has 1.
        Assert.Equal((byte)7, bytes[312]);

        StartedWithInitCall();
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        var body = Server.EventBodies[0];
        // Stored text goes into the upload unaltered and in file order, joined by a comma and a
        // blank, whichever layout it came from.
        Assert.Contains("[" + Json + ", " + Json.Replace("\"id\":3", "\"id\":4", StringComparison.Ordinal) + "]", body, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedRecordCostsItselfAloneAndTheLossIsOneLine()
    {
        rig.Unconfigured();
        StartPipeline();
        Send("Telemetry_FPS_Average", 12);
        var written = FileIds();
        // The engine has to let go of the file before the test overwrites part of it.
        Core.Close();
        // Overwrites the start of the fifth record with the largest int, a length that cannot fit
        // in the file, so the reader has to find the sixth record by other means than stepping
        // over the fifth.
        Platform.Tests.Analytics.Queue.QueueFiles.Damage(QueuePath, Platform.Tests.Analytics.Queue.QueueFiles.RecordStarts(QueuePath)[4], BitConverter.GetBytes(int.MaxValue));

        AnalyticsPipeline.ResetShared();
        rig.Restart();
        rig.Unconfigured();
        StartPipeline();

        Assert.Equal(written.Where((_, index) => index != 4), Core.Events.Select(e => e.SentId));
        // The file is checked as well as memory: the damaged record must be gone from it, or the
        // next run would report the same loss again.
        Assert.Equal(written.Where((_, index) => index != 4), FileIds());
        Assert.Equal("The event queue file " + QueuePath + " held 1 events that could not be read: they are dropped and the 11 that read are kept", Assert.Single(rig.Rig.Logger.At(LogLevel.Error)));
    }

    /// <summary>
    /// Both stacks number from one counter in the preferences, saved at a frame's end, while their events reach their
    /// files at once. After a kill before the save (or preferences started afresh), the facade's tracker, which starts
    /// first, goes on above the ids in the pipeline's file as well as its own.
    /// </summary>
    [Theory]
    [InlineData("killed before the frame's end")]
    [InlineData("preferences started afresh")]
    public void NoIdIsHandedOutTwiceAfterAKillWhicheverFileHoldsTheNewest(string ending)
    {
        var preferences = rig.UseFilePreferences();
        rig.Unconfigured();
        StartPipeline();
        Send("Telemetry_FPS_Average", 2);
        // The saved counter stands at 2. The next three events reach the file with ids 3 to 5, but
        // the counter is not saved again, as after a kill.
        preferences.Save();
        Send("Telemetry_FPS_Average", 3);
        Core.Close();
        if (ending == "preferences started afresh")
        {
            // Without the preferences file the counter is lost entirely, and the ids in the queue
            // files are what is left to go by.
            File.Delete(rig.PreferencesPath);
        }

        // Loads the preferences again from disk, so the new run sees the old counter or none.
        rig.UseFilePreferences();
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        rig.Unconfigured();
        // The facade's tracker starts before the pipeline, so it must take account of ids in a
        // file that is not its own.
        var tracker = rig.StartTracker();
        rig.Log(tracker, "Game_Start");
        StartPipeline();
        Send("Telemetry_FPS_Average");

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, FileIds().Take(5));
        // Going on from the saved 2 would hand out 3 a second time. The highest id in the
        // pipeline's file is 5, so the tracker's two events get 6 and 7, and the pipeline
        // continues with 8.
        Assert.Equal(new[] { 6, 7 }, tracker.Events.Select(e => e.SentId));
        Assert.Equal(8, Core.Events.Last().SentId);
    }

    private static int Id(JObject record) => (int)record["id"]!;

    // Read from the text: a JSON reader would turn the time into a date of its own formatting.
    private static string CreatedAt(string body) =>
        System.Text.RegularExpressions.Regex.Match(body, "\"created_at\":\"([^\"]*)\"").Groups[1].Value;

    /// <summary>
    /// Opens a queue of its own over the path and reads the ids in file order, so the result comes
    /// from disk and not from the engine's memory. It is closed again before the engine or a later
    /// step needs the file.
    /// </summary>
    private List<int> FileIds()
    {
        var queue = new PipelineBinaryQueue(QueuePath);
        queue.Initialize();
        var ids = new List<int>();
        queue.ForEach(reader => ids.Add((int)JObject.Parse(PipelineStat.Deserialize(reader).Json)["id"]!));
        queue.Close();
        return ids;
    }

    /// <summary>
    /// Sets the sink, so that Core works, but leaves it to the caller to store the returned
    /// pipeline and to run this on the loop.
    /// </summary>
    private IAnalytics Standard(IAnalyticsProxy proxy)
    {
        sink = new QuorvantaAnalyticsSink(rig.Rig.Logger, proxy);
        var built = new AnalyticsBuilder(proxy)
            .WithGlobalDecorators([new AnalyticsTrackerDecorator(proxy), new GameRoundIdDecorator(proxy)])
            .WithGlobalSinks([sink])
            .Build();
        built.Init();
        return built;
    }

    /// <summary>
    /// Adds no decorators, so a record's columns come from the event itself. Called without a
    /// server, it gives the offline runs; after ResetShared and Restart, it gives the next run.
    /// </summary>
    private void StartPipeline()
    {
        rig.Rig.OnLoop(() =>
        {
            var proxy = new PlatformAnalyticsProxy(rig.Services(), () => null, () => null);
            sink = new QuorvantaAnalyticsSink(rig.Rig.Logger, proxy);
            pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([sink]).Build();
            pipeline.Init();
        });
    }

    private void StartServerAndWait()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
    }

    /// <summary>
    /// The init call is complete before the pipeline starts, so the upload delays that the tests
    /// measure are not mixed with waiting for the server.
    /// </summary>
    private void StartedWithInitCall()
    {
        StartServerAndWait();
        StartPipeline();
    }

    /// <summary>
    /// Sends the whole count in a single action on the loop, so the send loop does not get a turn
    /// between two of these events and full batches can form.
    /// </summary>
    private void Send(string name, int count = 1) => rig.Rig.OnLoop(() =>
    {
        for (var index = 0; index < count; index++)
        {
            pipeline!.SendEvent(new AnalyticsEvent { Name = name, Categories = ["Global"] });
        }
    });
}
