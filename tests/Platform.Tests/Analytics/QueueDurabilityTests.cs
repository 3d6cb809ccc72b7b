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

    [Fact]
    public void AFailingWriteIsReportedDropsTheFileAndTheRunGoesOnFromMemoryUntilTheNextStartMakesANewFile()
    {
        rig.StartServer();
        rig.Rig.Await(rig.Server.InitCallTask);
        rig.OpenQueueFile = path => new CutStream(Unbuffered(path), 1, CutKind.Part);
        var tracker = rig.StartTracker();

        rig.Log(tracker, "Game_Start", 3);

        Assert.Null(tracker.Queue);
        Assert.False(File.Exists(rig.QueuePath));
        Assert.Equal(new[] { "BinaryQueueLoaded", "Game_Start", "Analytics_SaveQueue_Exception", "Game_Start", "Game_Start" }, tracker.Events.Select(e => e.Name ?? Name(e)));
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

        rig.OpenQueueFile = null;
        rig.Restart();
        var next = rig.StartTracker();
        Assert.NotNull(next.Queue);
        Assert.Equal(new long[] { 102400, 40, 40, 40, 0 }, QueueFiles.Header(rig.QueuePath));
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

    [Theory]
    [InlineData(0L, 40L, 40L, 40L, 0L)]
    [InlineData(1L << 50, 40L, 40L, 40L, 0L)]
    [InlineData(102400L, 40L, 40L, 90000000L, 3L)]
    public void AnImpossibleHeaderIsReportedAndANewFileTakesItsPlace(long size, long first, long lastUnringed, long last, long count)
    {
        QueueFiles.Open(rig.QueuePath).Close();
        QueueFiles.WriteHeader(rig.QueuePath, size, first, lastUnringed, last, count);
        rig.Unconfigured();

        var tracker = rig.StartTracker();
        rig.Log(tracker, "Game_Start");

        Assert.Equal(new[] { QuorvantaAnalyticsTracker.LoadQueueExceptionEvent, "Game_Start" }, tracker.Events.Select(e => e.Name));
        Assert.Equal("System.IO.InvalidDataException", tracker.Events.First().Payload!["exception"]);
        Assert.Equal(102440, new FileInfo(rig.QueuePath).Length);
        Assert.Single(rig.FileIds());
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

        Assert.Equal(2, rig.Rig.Logger.At(LogLevel.Error).Count(line => line.StartsWith("[QVZSDK][Analytics] A queued event could not be read and is dropped", StringComparison.Ordinal)));
        Assert.Equal(new[] { 7, 9, 1 }, Server.EventBatches.Single().Select(record => (int)record["id"]!));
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
