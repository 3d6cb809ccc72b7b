using System.Globalization;
using Newtonsoft.Json.Linq;
using Platform.Tests.Analytics.Queue;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Support.Files;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Analytics;

/// <summary>What happens to queued events across runs of the app, offline, and when the queue file fails or is damaged.</summary>
public sealed class QueueDurabilityTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();

    private LoopbackGameServer Server => rig.Rig.Server;

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    [Fact]
    public void EventsLeftByARunLeaveAtOnceInTheNextRunBeforeItsInitCallWithTheirIdsInOrder()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));
        var first = rig.StartTracker();
        rig.Log(first, "Game_Start");
        rig.Log(first, "Card_Played", 2);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);
        rig.Rig.Pass(TimeSpan.FromSeconds(1));
        var inits = Server.Requests.Count(request => request.Path != LoopbackGameServer.EventsLogPath);

        rig.Restart();
        var second = rig.StartTracker();
        rig.Rig.StepUntil(() => !second.SendLoopIsActive);
        rig.Rig.Pass(TimeSpan.FromSeconds(20));

        Assert.Equal(inits, Server.Requests.Count(request => request.Path != LoopbackGameServer.EventsLogPath));
        Assert.Equal(2, Server.EventBodies.Count);
        var resent = Server.EventBatches[1];
        Assert.Equal(new[] { 2, 3, 4, 5 }, resent.Select(record => (int)record["id"]!));
        Assert.Equal(new[] { "Game_Start", "Card_Played", "Card_Played", "BinaryQueueLoaded" }, resent.Select(record => (string?)record["name"]));
        Assert.Equal("token-1", (string?)JObject.Parse(Server.EventBodies[1])["token"]);
        var loaded = (JObject)resent[3]["payload"]!;
        Assert.Equal(new[] { "time", "count", "debug_data" }, loaded.Properties().Select(property => property.Name));
        Assert.Equal("3", (string?)loaded["count"]);
        Assert.True(double.TryParse((string?)loaded["time"], NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        Assert.Equal("bufferSize: 102400 firstElementStart: 40 lastUnringedElementEnd: 765 lastElementEnd: 765 elementCount: 3 file.Position: 40 fileSize: 102440", (string?)loaded["debug_data"]);
        Assert.Equal(8, rig.Rig.Prefs.GetInt(QuorvantaAnalyticsTracker.BinaryQueueVersionPrefsKey, 0));
        Assert.Empty(rig.FileIds());
        Assert.Empty(second.Events);
    }

    /// <summary>
    /// A write that fails (a full disk) keeps the file as it is and reports it; the run goes on from memory, which
    /// holds every event, and once the disk takes writes again the next event after the retry interval writes the file
    /// anew from memory.
    /// </summary>
    [Fact]
    public void AFailingWriteIsReportedKeepsTheFileAsItIsAndMemoryReachesItOnceItCanBeWritten()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        var diskFull = true;
        rig.OpenQueueFile = path => diskFull ? new CutStream(Unbuffered(path), 1, CutKind.Part) : Unbuffered(path);
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Game_Start", 3);

        Assert.Null(tracker.Queue);
        Assert.True(tracker.QueueFileHeld);
        Assert.Equal(new long[] { 102400, 40, 40, 40, 0 }, QueueFiles.Header(rig.QueuePath));
        Assert.Equal(new[] { "BinaryQueueLoaded", "Game_Start", "Analytics_SaveQueue_Exception", "Game_Start", "Game_Start" }, tracker.Events.Select(e => e.Name ?? Name(e)));
        var warning = Assert.Single(rig.Rig.Logger.At(LogLevel.Warning));
        Assert.StartsWith("[QVZSDK][Analytics] The event queue file could not be written (", warning, StringComparison.Ordinal);
        Assert.EndsWith("): it is kept as it is, and the 1 events in memory are written to it once it can take them", warning, StringComparison.Ordinal);
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive);
        var report = Server.EventBatches.Single().Single(record => (string?)record["name"] == "Analytics_SaveQueue_Exception");
        var payload = (JObject)report["payload"]!;
        Assert.Equal(
            new[] { "exception", "exception_message", "event_count", "stack_trace", "debug_data", "debug_data_dequeue", "debug_data_init", "bq_version" },
            payload.Properties().Select(property => property.Name));
        Assert.Equal("Support.Files.CutException", (string?)payload["exception"]);
        Assert.Equal("2", (string?)payload["event_count"]);
        Assert.Equal("8", (string?)payload["bq_version"]);
        Assert.StartsWith("bufferSize: 102400 firstElementStart: 40 ", (string?)payload["debug_data_init"], StringComparison.Ordinal);
        Assert.Equal(0, (int)report["id"]!);

        diskFull = false;
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));
        rig.Rig.Pass(EventQueueFile<Stat>.RetryInterval);
        rig.Log(tracker, "Game_End");

        Assert.NotNull(tracker.Queue);
        Assert.False(tracker.QueueFileHeld);
        Assert.Equal(new[] { 5 }, rig.FileIds());
        Assert.Contains("[QVZSDK][Analytics] The event queue file is written again with the 1 events held in memory", rig.Rig.Logger.At(LogLevel.Info));
        rig.Restart();
        var next = rig.StartTracker();
        Assert.Equal(new[] { "Game_End", "BinaryQueueLoaded" }, next.Events.Select(e => Name(e)));
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData("true", 2)]
    [InlineData("false", 0)]
    public void EveryAppendAndRemovalIsFlushedUnlessTheRemoteFlagTurnsItOff(string? flag, int flushes)
    {
        if (flag is not null)
        {
            rig.Rig.RemoteConfig.SetLocalOverrides("{\"" + QuorvantaAnalyticsTracker.ForceFlushKey + "\":" + flag + "}");
        }

        CutStream? stream = null;
        rig.OpenQueueFile = path => stream = new CutStream(Unbuffered(path), int.MaxValue, CutKind.None);
        rig.Unconfigured();
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Game_Start", 2);

        Assert.Equal(flushes, stream!.Flushes);
        Assert.Equal(2, tracker.Queue!.ElementCount);
    }

    [Fact]
    public void OnlyTheFirstSlowFileOperationOfARunIsReported()
    {
        var clock = rig.Rig.Clock;
        rig.Unconfigured();
        rig.OpenQueueFile = path => new SlowFlushStream(Unbuffered(path), () => clock.Advance(TimeSpan.FromMilliseconds(150)));
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Game_Start", 3);

        var slow = tracker.Events.Where(e => e.Name == QuorvantaAnalyticsTracker.SaveQueueTooMuchTimeEvent).ToList();
        var report = Assert.Single(slow);
        Assert.Equal((150d).ToString(CultureInfo.CurrentCulture), report.Payload!["ms"]);
        Assert.Equal("2", report.Payload["event_count"]);
        Assert.Equal(3, rig.Rig.Logger.At(LogLevel.Verbose).Count(line => line.StartsWith("[QVZSDK][Analytics] Saving ", StringComparison.Ordinal) && line.EndsWith(" event queue took 150 ms", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAGameServerNothingIsPostedAndEverythingStaysQueued()
    {
        rig.Unconfigured();
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Game_Start", 5);
        rig.Rig.Pass(TimeSpan.FromMinutes(2));
        rig.Restart();
        rig.Unconfigured();
        var next = rig.StartTracker();
        rig.Rig.Pass(TimeSpan.FromMinutes(2));

        Assert.Empty(Server.EventBodies);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, rig.FileIds());
        Assert.Equal(6, next.Events.Count);
    }

    [Fact]
    public void OfflineTheQueueKeepsTheNewestTenThousandEventsAndSaysOnceHowManyItDropped()
    {
        rig.Unconfigured();
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Card_Played", 10_050);
        rig.Rig.Driver.Step(2);

        Assert.Equal(10_000, tracker.Events.Count);
        var line = Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), text => text.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal("[QVZSDK][Analytics] No upload succeeded while 10000 events were kept: dropped the 50 oldest", line);
        rig.Restart();
        rig.Unconfigured();
        var next = rig.StartTracker();
        Assert.Equal(Enumerable.Range(52, 10_000), rig.FileIds());
        Assert.Equal(Enumerable.Range(52, 10_000), next.Events.Take(10_000).Select(e => (int)JObject.Parse(e.Json)["id"]!));
    }

    /// <summary>
    /// The cap drops the oldest events also while they ride in a batch on the wire. When that batch is then delivered,
    /// only its records still queued leave memory and file: the events logged during the flight stay, each sent once
    /// by a later batch, and the drop is one line.
    /// </summary>
    [Fact]
    public void TheCapReachedWhileABatchIsInFlightLeavesEveryEventLoggedDuringTheFlightQueuedAndSentOnce()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        var tracker = rig.StartTracker();
        // The first batch is answered late, so its request is surely still open when the flood comes; the next answer
        // fails, which holds the loop 30 s with the queue as the delivery left it.
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Slow(TimeSpan.FromSeconds(1)), LoopbackResponse.Json(500, "{}"));
        rig.Log(tracker, "Card_Played", 50);
        rig.Rig.StepUntil(() => rig.Rig.Http.InFlight > 0);

        rig.Log(tracker, "Card_Played", 9_980);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2);
        rig.Rig.Pass(TimeSpan.FromSeconds(1));

        var batches = Server.EventBatches;
        Assert.Equal(Enumerable.Range(1, 50), batches[0].Select(record => (int)record["id"]!));
        Assert.Equal(Enumerable.Range(51, 9_981), tracker.Events.Select(stat => stat.SentId));
        Assert.Equal(Enumerable.Range(51, 9_981), rig.FileIds());
        Assert.Equal(
            "[QVZSDK][Analytics] No upload succeeded while 10000 events were kept: dropped the 30 oldest",
            Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), text => text.Contains("dropped", StringComparison.Ordinal)));
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive);
        Assert.Equal(Enumerable.Range(51, 9_981), Server.EventBatches.Skip(2).SelectMany(batch => batch).Select(record => (int)record["id"]!));
        Assert.Empty(tracker.Events);
        Assert.Empty(rig.FileIds());
    }

    /// <summary>
    /// A header that describes no file says nothing reliable about where the records lie, so the file is kept aside
    /// whole as ".corrupt" (not deleted), the loss is one logged line with the count the header gives, and a new file
    /// takes its place.
    /// </summary>
    [Theory]
    [InlineData(0L, 40L, 40L, 40L, 0L, "its")]
    [InlineData(102400L, 40L, 40L, 90000000L, 3L, "3")]
    [InlineData(102400L, 500L, 400L, 100L, 1L, "1")]
    public void AnImpossibleHeaderIsReportedTheFileKeptAsideAndANewOneTakesItsPlace(long size, long first, long lastUnringed, long last, long count, string lost)
    {
        QueueFiles.Open(rig.QueuePath).Close();
        QueueFiles.WriteHeader(rig.QueuePath, size, first, lastUnringed, last, count);
        var original = File.ReadAllBytes(rig.QueuePath);
        rig.Unconfigured();

        var tracker = rig.StartTracker();
        rig.Log(tracker, "Game_Start");

        Assert.Equal(new[] { QuorvantaAnalyticsTracker.LoadQueueExceptionEvent, "Game_Start" }, tracker.Events.Select(e => e.Name));
        Assert.Equal("System.IO.InvalidDataException", tracker.Events.First().Payload!["exception"]);
        Assert.Equal(102440, new FileInfo(rig.QueuePath).Length);
        Assert.Single(rig.FileIds());
        Assert.Equal(original, File.ReadAllBytes(rig.QueuePath + ".corrupt"));
        var error = Assert.Single(rig.Rig.Logger.At(LogLevel.Error));
        Assert.Contains(": " + lost + " events are lost, the file is kept as " + rig.QueuePath + ".corrupt and a new one started", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Garbage in the 40-byte header alone leaves every record where it was: the 399 are found by their layout, kept
    /// with their ids and written to a new file, the damaged file is kept aside whole, one line says how many were
    /// kept, the next event's id lies above them all, and the next start reads the new file clean.
    /// </summary>
    [Theory]
    [InlineData(0x00, 0)]
    [InlineData(0xFF, 0)]
    [InlineData(-1, 7)]
    [InlineData(-1, 65)]
    public void GarbageInTheHeaderKeepsEveryRecordFoundByItsLayout(int fill, int seed)
    {
        rig.Unconfigured();
        var first = rig.StartTracker();
        rig.Log(first, "Card_Played", 399);
        var written = rig.FileIds();
        var garbage = new byte[BinaryQueue.HeaderSize];
        if (fill < 0)
        {
            new Random(seed).NextBytes(garbage);
        }
        else
        {
            Array.Fill(garbage, (byte)fill);
        }

        QueueFiles.Damage(rig.QueuePath, 0, garbage);
        var damaged = File.ReadAllBytes(rig.QueuePath);

        // What the other queue's owner counts above before it hands out an id.
        Assert.Equal(written.Max(), EventQueueFile<Stat>.HighestIdIn(rig.QueuePath, Stat.ReadSentId, Stat.IsRecordStart));

        rig.Restart();
        rig.Unconfigured();
        var second = rig.StartTracker();
        rig.Log(second, "Game_Start");

        var ids = rig.FileIds();
        Assert.Equal(written, ids.Take(399));
        Assert.True(ids[399] > written.Max(), "the new event's id " + ids[399] + " is not above " + written.Max());
        Assert.Equal(400, ids.Count);
        Assert.Equal(damaged, File.ReadAllBytes(rig.QueuePath + ".corrupt"));
        var error = Assert.Single(rig.Rig.Logger.At(LogLevel.Error));
        Assert.StartsWith("[QVZSDK][Analytics] The event queue file " + rig.QueuePath + " has a header that describes no file (", error, StringComparison.Ordinal);
        Assert.EndsWith("): the 399 events found in it by their layout are kept, the file is kept as " + rig.QueuePath + ".corrupt and written again from them", error, StringComparison.Ordinal);
        rig.Restart();
        rig.Unconfigured();
        var third = rig.StartTracker();
        Assert.Single(rig.Rig.Logger.At(LogLevel.Error));
        Assert.Equal(ids, third.Events.Where(e => !e.WarningEvent).Select(e => e.SentId));
    }

    /// <summary>
    /// Records delivered before the header was damaged are still in the file's bytes and come back with it, but under
    /// their own ids, which the server already has: no id is handed out again, and the new events lie above them all.
    /// </summary>
    [Fact]
    public void RecordsDeliveredBeforeTheHeaderWasDamagedComeBackOnlyUnderTheirOwnIds()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        var first = rig.StartTracker();
        rig.Log(first, "Card_Played", 30);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !first.SendLoopIsActive);
        var delivered = Server.EventBatches.SelectMany(batch => batch).Select(record => (int)record["id"]!).ToList();
        rig.Unconfigured();
        rig.Log(first, "Game_Start", 5);
        var queued = rig.FileIds();
        QueueFiles.Damage(rig.QueuePath, 0, Enumerable.Repeat((byte)0xFF, BinaryQueue.HeaderSize).ToArray());

        rig.Restart();
        rig.Unconfigured();
        var second = rig.StartTracker();
        rig.Log(second, "Card_Played");

        var ids = rig.FileIds();
        Assert.Equal(ids.Distinct(), ids);
        Assert.Subset(delivered.Concat(queued).ToHashSet(), ids.SkipLast(1).ToHashSet());
        Assert.Superset(queued.ToHashSet(), ids.ToHashSet());
        Assert.True(ids[^1] > delivered.Concat(queued).Max());
    }

    /// <summary>
    /// A huge length prefix in record 10 of 45 costs record 10 alone: the reader finds record 11 by its layout, the
    /// loss is one logged line with its count, and the file is written again, so the next start reads it clean.
    /// </summary>
    [Theory]
    [InlineData(0x7FFFFFF0)]
    [InlineData(-1)]
    public void ADamagedLengthPrefixCostsItsRecordAloneAndTheFileIsWrittenAgain(int prefix)
    {
        rig.Unconfigured();
        var first = rig.StartTracker();
        rig.Log(first, "Card_Played", 45);
        var written = rig.FileIds();
        QueueFiles.Damage(rig.QueuePath, QueueFiles.RecordStarts(rig.QueuePath)[9], BitConverter.GetBytes(prefix));

        rig.Restart();
        rig.Unconfigured();
        var second = rig.StartTracker();

        Assert.Equal(written.Where((_, index) => index != 9), rig.FileIds());
        Assert.Equal(44, second.Events.Count(e => !e.WarningEvent));
        Assert.Equal(
            "[QVZSDK][Analytics] The event queue file " + rig.QueuePath + " held 1 events that could not be read: they are dropped and the 44 that read are kept",
            Assert.Single(rig.Rig.Logger.At(LogLevel.Error)));
        rig.Restart();
        rig.Unconfigured();
        rig.StartTracker();
        Assert.Single(rig.Rig.Logger.At(LogLevel.Error));
    }

    [Fact]
    public void AFileCutOffKeepsTheEventsBeforeTheCut()
    {
        rig.Unconfigured();
        var first = rig.StartTracker();
        rig.Log(first, "Card_Played", 5);
        var starts = QueueFiles.RecordStarts(rig.QueuePath);
        using (var stream = new FileStream(rig.QueuePath, FileMode.Open, FileAccess.Write))
        {
            stream.SetLength(starts[3] + 10);
        }

        rig.Restart();
        rig.Unconfigured();
        var second = rig.StartTracker();

        Assert.Equal(new[] { 2, 3, 4 }, rig.FileIds());
        Assert.Equal(new long[] { 102400, 40 }, QueueFiles.Header(rig.QueuePath)[..2]);
        Assert.Equal(new[] { 2, 3, 4 }, second.Events.Where(e => !e.WarningEvent).Select(e => e.SentId));
        Assert.Contains(" held 2 events that could not be read: they are dropped and the 3 that read are kept", Assert.Single(rig.Rig.Logger.At(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>A folder where the queue file should be: nothing is left beside it, at any start, and memory carries the run.</summary>
    [Fact]
    public void AQueuePathThatIsAFolderLeavesNoTemporaryFileAndTheRunGoesOnFromMemory()
    {
        Directory.CreateDirectory(rig.QueuePath);
        rig.Unconfigured();
        for (var run = 0; run < 2; run++)
        {
            if (run > 0)
            {
                rig.Restart();
                rig.Unconfigured();
            }

            var tracker = rig.StartTracker();
            rig.Log(tracker, "Game_Start", 2);
            rig.Rig.Pass(EventQueueFile<Stat>.RetryInterval);
            rig.Log(tracker, "Game_End");

            Assert.Null(tracker.Queue);
            Assert.Equal(new[] { "Game_Start", "Game_Start", "Game_End" }, tracker.Events.Where(e => !e.WarningEvent).Select(e => Name(e)));
        }

        Assert.Equal(new[] { rig.QueuePath }, Directory.GetFileSystemEntries(rig.DataFolder).Where(entry => Path.GetFileName(entry).StartsWith(QuorvantaAnalyticsTracker.QueueFileName, StringComparison.Ordinal)));
        Assert.Equal(2, rig.Rig.Logger.At(LogLevel.Warning).Count(line => line.Contains(" cannot be opened (", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The counter lives in the preferences, saved at a frame's end, while an event reaches the queue file at once: a
    /// kill before the save, or preferences started afresh after damage, must not hand out an id a queued event has.
    /// Each next run starts from the files alone.
    /// </summary>
    [Theory]
    [InlineData("killed before the frame's end")]
    [InlineData("preferences started afresh")]
    public void AnIdIsNeverHandedOutTwiceAfterAKillOrAResetOfThePreferences(string ending)
    {
        var preferences = rig.UseFilePreferences();
        rig.Unconfigured();
        var first = rig.StartTracker();
        rig.Log(first, "Game_Start", 3);
        preferences.Save();
        rig.Log(first, "Card_Played", 2);
        var before = rig.FileIds();
        if (ending == "preferences started afresh")
        {
            File.Delete(rig.PreferencesPath);
        }

        rig.UseFilePreferences();
        rig.Restart();
        rig.Unconfigured();
        var second = rig.StartTracker();
        rig.Log(second, "Game_End");

        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, before);
        var ids = second.Events.Select(e => e.SentId).ToList();
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, ids);
        Assert.Contains(
            "[QVZSDK][Analytics] The event counter (" + (ending == "preferences started afresh" ? "0" : "4") + ") was behind the queued events: ids go on from 7",
            rig.Rig.Logger.At(LogLevel.Warning));
    }

    [Fact]
    public void AnEventThatDoesNotReadIsDroppedWithALoggedErrorAndItsNeighboursAreSent()
    {
        var queue = QueueFiles.Open(rig.QueuePath);
        queue.Add(Stat.Serialize(new Stat { Id = 7, Name = "Before", CreatedAt = "c" }));
        queue.Add(Version7("[1,2,3]"));
        queue.Add(QueueFiles.Stream([5, 0, 9]));
        queue.Add(Stat.Serialize(new Stat { Id = 9, Name = "After", CreatedAt = "c" }));
        queue.Close();
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);

        var tracker = rig.StartTracker();
        rig.Rig.StepUntil(() => !tracker.SendLoopIsActive);

        Assert.Equal(
            "[QVZSDK][Analytics] The event queue file " + rig.QueuePath + " held 2 events that could not be read: they are dropped and the 2 that read are kept",
            Assert.Single(rig.Rig.Logger.At(LogLevel.Error)));
        // The report of the loading takes the next id above those in the file, not the first of a counter left behind.
        Assert.Equal(new[] { 7, 9, 10 }, Server.EventBatches.Single().Select(record => (int)record["id"]!));
        Assert.Empty(rig.FileIds());
        Assert.DoesNotContain(Server.EventBodies, body => body.Contains("Exception", StringComparison.Ordinal));
    }

    private static string Name(Stat stat) => (string)JObject.Parse(stat.Json)["name"]!;

    private static FileStream Unbuffered(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1);

    private static MemoryStream Version7(string text)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((byte)7);
        writer.Write(text);
        return stream;
    }

    private sealed class SlowFlushStream(Stream inner, Action onFlush) : Stream
    {
        public override bool CanRead => inner.CanRead;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => inner.CanWrite;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Flush()
        {
            onFlush();
            inner.Flush();
        }

        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
