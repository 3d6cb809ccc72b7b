/*
 * Checks what the decorators add to an event, mostly by sending it through a pipeline with the
 * tracker and round decorators under Global and the memory decorator under MemoryInfo. The session
 * decorator is called directly instead, with no pipeline around it. Inputs such as the clock,
 * session, memory and stored round id come from a scripted proxy, which a test adjusts before
 * sending. The expected dictionaries are compared whole, so a column too many fails a test just as
 * a missing one does.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Support.Files;

namespace Platform.Tests.Analytics.Pipeline;

[Collection(PipelineCollection.Name)]
public sealed class DecoratorTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ScriptedAnalyticsProxy proxy;
    private readonly List<string> calls = [];
    private readonly RecordingSink sink;

    public DecoratorTests()
    {
        AnalyticsPipeline.ResetShared();
        proxy = new ScriptedAnalyticsProxy { DataFolder = folder.Path };
        sink = new RecordingSink(calls);
    }

    public void Dispose()
    {
        AnalyticsPipeline.ResetShared();
        folder.Dispose();
    }

    [Fact]
    public void ATelemetryEventOutsideARoundCarriesTheStandardColumnsAndNoRoundId()
    {
        // One tick is 100 nanoseconds, so 1234567 ticks is 0.1234567 seconds and fills the seven
        // decimals of created_at.
        proxy.Clock.Advance(TimeSpan.FromTicks(1234567));
        proxy.IsOffline = true;
        var pipeline = Standard();

        pipeline.SendFPSAverageEvent(null, 58.5f);

        var sent = Assert.Single(sink.Received);
        Assert.Equal(new Dictionary<string, object?>
        {
            ["app_version"] = "1.2.3",
            ["created_at"] = "2026-03-01T10:00:00.1234567Z",
            ["offline"] = true,
            ["session_number"] = 7,
        }, sent.Data);
        // The payload holds the event's own two fields and nothing else, which shows that no
        // game_round_id key is added outside a round.
        Assert.Equal(new[] { "value_string", "value_float" }, sent.Payload!.Keys);
    }

    [Fact]
    public void WithoutASessionTheSessionNumberIsLeftOut()
    {
        proxy.Session = null;
        Standard().SendFPSAverageEvent(null, 1);

        Assert.Equal(new[] { "app_version", "created_at", "offline" }, Assert.Single(sink.Received).Data.Keys);
    }

    [Fact]
    public void AnEventThatAlreadyHoldsAStandardColumnEndsItsSendingAtTheDecorator()
    {
        var pipeline = Standard();

        // The decorator adds its columns without overwriting, so a key already present throws.
        // Unlike a sink's exception, this one leaves SendEvent, and it does so before the sinks
        // run.
        Assert.Throws<ArgumentException>(() => pipeline.SendEvent(new AnalyticsEvent { Name = "Twice", Categories = ["Global"], Data = { ["offline"] = false } }));

        Assert.Empty(sink.Received);
    }

    [Fact]
    public void GameStartStartsANewIdEveryEventUpToGameEndCarriesItAndThenItIsCleared()
    {
        // A leftover id shows that Game_Start replaces what is stored instead of continuing it.
        proxy.Data.GameRoundId = "old-round";
        var pipeline = Standard();

        pipeline.SendEvent(new AnalyticsEvent { Name = "Game_Start", Categories = ["Global"] });
        // The id is read while the round is open, since Game_End clears the stored value.
        var id = proxy.Data.GameRoundId;
        pipeline.SendFPSAverageEvent(null, 1);
        pipeline.SendEvent(new AnalyticsEvent { Name = "Game_End", Categories = ["Global"] });
        pipeline.SendFPSAverageEvent(null, 2);

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual("old-round", id);
        // The four entries are start, average, end, average: Game_End still carries the id because
        // it is cleared only after that event was decorated.
        Assert.Equal(new object?[] { id, id, id, null }, sink.Received.Select(e => e.Payload?.GetValueOrDefault("game_round_id")));
        Assert.Equal(string.Empty, proxy.Data.GameRoundId);
    }

    /// <summary>
    /// A megabyte is 1048576 bytes: 3221225472 / 1048576 = 3072, while 1048575 falls one byte short
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(3221225472L, 3072L)]
    [InlineData(1048575L, 0L)]
    [InlineData(1048576L, 1L)]
    public void MemoryIsReportedInWholeMegabytesTruncated(long bytes, long megabytes)
    {
        proxy.Memory = new PlatformMemoryInfo { TotalMemory = bytes, AvailableMemory = bytes / 2, IsLowMemory = true };
        var pipeline = Standard();

        // The memory decorator is registered under MemoryInfo only, so the event must list that
        // category to get the memory fields.
        pipeline.SendEvent(new AnalyticsEvent { Name = "Memory", Categories = ["MemoryInfo", "Global"] });

        var payload = Assert.Single(sink.Received).Payload!;
        Assert.Equal(megabytes, payload["memory_total"]);
        Assert.Equal(MemoryInfoDecorator.ConvertToMb(bytes / 2), payload["memory_available"]);
        Assert.Equal(true, payload["memory_is_low"]);
        Assert.Equal(megabytes, MemoryInfoDecorator.ConvertToMb(bytes));
    }

    [Fact]
    public void TheSessionDecoratorWritesTheEndTimeAndTheLengthWithoutBreaks()
    {
        var decorator = new SessionStateDecorator(new CapturingLogger(), proxy);
        var end = SessionEvent("Session_End");
        var start = SessionEvent("Session_Start");
        var resume = SessionEvent("Session_Resume");

        decorator.DecorateEvent(end);
        decorator.DecorateEvent(start);
        decorator.DecorateEvent(resume);

        // From 10:00:00 to 10:10:00 is 600 seconds, so a length of 480 means that 120 seconds of
        // breaks were taken off.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["session_number"] = 7,
            ["ended_at"] = "2026-03-01T10:10:00.0000000Z",
            ["app_version"] = "1.2.3",
            ["offline"] = false,
            ["session_length_seconds"] = 480f,
        }, end.Data);
        // A start gets created_at but no app_version, whereas end and resume get app_version and
        // no created_at.
        Assert.Equal(new Dictionary<string, object?> { ["session_number"] = 7, ["created_at"] = "2026-03-01T10:00:00.0000000Z", ["offline"] = false }, start.Data);
        Assert.Equal(new Dictionary<string, object?> { ["session_number"] = 7, ["break_length_seconds"] = 30f, ["app_version"] = "1.2.3", ["offline"] = false }, resume.Data);
    }

    [Fact]
    public void TheSessionDecoratorWarnsOnAnUnknownNameAndIgnoresEventsOutsideTheSessionCategory()
    {
        var logger = new CapturingLogger();
        var decorator = new SessionStateDecorator(logger, proxy);
        var unknown = SessionEvent("Session_Pause");
        // The name is one the decorator handles, so only the missing session category can be why
        // nothing is added.
        var outside = new AnalyticsEvent { Name = "Session_Start", Categories = ["Global"] };

        decorator.DecorateEvent(unknown);
        decorator.DecorateEvent(outside);

        Assert.Empty(unknown.Data);
        Assert.Empty(outside.Data);
        // One warning for two events: the unknown name is reported, the event outside the category
        // is passed over silently.
        Assert.Equal(new[] { "[SessionStateDecorator] Unhandled event name: Session_Pause" }, logger.At(Quorvanta.Core.Logging.LogLevel.Warning));
    }

    /// <summary>
    /// The name doubles as the first category, followed by the shared session category and Global.
    /// </summary>
    private static AnalyticsEvent SessionEvent(string name) => new() { Name = name, Categories = [name, "SessionState", "Global"] };

    private Quorvanta.Core.Modules.IAnalytics Standard()
    {
        var pipeline = new AnalyticsBuilder(proxy)
            .WithGlobalDecorators([new AnalyticsTrackerDecorator(proxy), new GameRoundIdDecorator(proxy)])
            .WithDecorators([new MemoryInfoDecorator(proxy)], ["MemoryInfo"])
            .WithGlobalSinks([sink])
            .Build();
        pipeline.Init();
        return pipeline;
    }
}
