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
    private QuorvantaAnalyticsSink? sink;

    public BackEndSinkTests() => AnalyticsPipeline.ResetShared();

    private LoopbackGameServer Server => rig.Rig.Server;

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
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);
        Server.Script(LoopbackGameServer.EventsLogPath, LoopbackResponse.Json(500, "{}"));

        Send("Card_Played", 120);
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 2);
        rig.Rig.Pass(TimeSpan.FromSeconds(1));

        Assert.Equal(120, Core.Events.Count);
        Assert.Equal(120, Core.Queue!.ElementCount);
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        var batches = Server.EventBatches;
        Assert.Equal(new[] { 1, 50, 50, 50, 20 }, batches.Select(batch => batch.Count));
        Assert.Equal(batches[1].Select(Id), batches[2].Select(Id));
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
        rig.SinceStartup = () => sinceStart;
        StartedWithInitCall();
        var sentAt = rig.Rig.Clock.GetUtcNow();

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1);

        Assert.InRange((rig.Rig.Clock.GetUtcNow() - sentAt).TotalMilliseconds, delay, delay + 100);
    }

    [Fact]
    public void TheRecordTakesItsColumnsFromDataAndStoresAnEmptyPayloadAsNull()
    {
        StartedWithInitCall();
        rig.Rig.OnLoop(() => pipeline!.SendEvent(new AnalyticsEvent
        {
            Name = "Plain",
            Categories = ["Global"],
            Data = { ["screen_name"] = "main", ["argument_value"] = 12, ["game_type"] = null, ["session_number"] = 3L },
            Payload = [],
        }));
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        var body = Server.EventBodies[0];
        var record = body[(body.IndexOf('[', StringComparison.Ordinal) + 1)..body.LastIndexOf(']')];
        var created = CreatedAt(body);
        Assert.Equal(
            "{\"id\":1,\"name\":\"Plain\",\"game_type\":null,\"screen_name\":\"main\",\"argument_type\":null,\"argument_value\":\"12\",\"subgame\":null,\"payload\":null,"
            + "\"created_at\":\"" + created + "\",\"app_version\":\"1.2.3\",\"offline\":false,\"session_id\":0}",
            record);
        Assert.Equal(Stat.FormatCreatedAt(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Length, created!.Length);
    }

    [Fact]
    public void TheStandardColumnsOfTheDecoratorsReachTheRecord()
    {
        rig.Rig.OnLoop(() => pipeline = Standard(new PlatformAnalyticsProxy(rig.Services(), () => null, () => null)));
        StartServerAndWait();
        var created = Stat.FormatCreatedAt(rig.Rig.Clock.GetUtcNow().UtcDateTime);

        rig.Rig.OnLoop(() => pipeline!.SendFPSAverageEvent(null, 58.5f));
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        var record = Assert.Single(Server.EventBatches[0]);
        Assert.Equal(created, CreatedAt(Server.EventBodies[0]));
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
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive && !tracker.SendLoopIsActive && Server.EventBodies.Count >= 2);

        var records = Server.EventBatches.SelectMany(batch => batch).ToList();
        var ids = records.Select(Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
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
        var logger = new CapturingLogger();

        var refused = Assert.Throws<InvalidOperationException>(() => new QuorvantaAnalyticsSink(logger, new ScriptedAnalyticsProxy()));

        Assert.Same(first.Core, second.Core);
        Assert.Same(proxy, second.Core.Proxy);
        Assert.Equal("Cannot mix different types of proxy with default initialization.", refused.Message);
        Assert.Equal(new[] { "A different proxy type was provided; default proxy from initialization will be used." }, logger.At(LogLevel.Warning));
    }

    [Fact]
    public void TheTokenGoesIntoTheBodyEscaped()
    {
        StartedWithInitCall();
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
        Assert.Equal(Server.EventBodies[0], Server.EventBodies[1]);
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        Assert.Empty(FileIds());
    }

    [Fact]
    public void EventsLeftInTheFileByARunWithoutAServerAreUploadedByTheNextRunThatHasOne()
    {
        rig.Unconfigured();
        StartPipeline();
        Send("Telemetry_FPS_Average", 3);
        rig.Rig.Pass(TimeSpan.FromMinutes(2));
        Assert.Empty(Server.EventBodies);
        Assert.Equal(new[] { 1, 2, 3 }, FileIds());
        Assert.DoesNotContain(rig.Rig.Logger.Lines, line => line.Level == LogLevel.Error);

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

        Send("Telemetry_FPS_Average", 10_050);
        rig.Rig.Driver.Step(2);

        Assert.Equal(10_000, Core.Events.Count);
        var line = Assert.Single(rig.Rig.Logger.At(LogLevel.Warning), text => text.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal("No upload succeeded while 10000 events were kept: dropped the 50 oldest", line);
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        rig.Unconfigured();
        StartPipeline();
        Assert.Equal(Enumerable.Range(51, 10_000), FileIds());
        Assert.Equal(10_000, Core.Events.Count);
    }

    [Fact]
    public void AQueueFileThatDoesNotReadIsReplacedByANewOneAndTheRunGoesOn()
    {
        File.WriteAllBytes(QueuePath, [1, 2, 3, 4, 5]);
        StartedWithInitCall();

        Send("Telemetry_FPS_Average");
        rig.Rig.StepUntil(() => Server.EventBodies.Count == 1 && !Core.SendLoopIsActive);

        Assert.Equal(new[] { 1 }, Server.EventBatches[0].Select(Id));
        Assert.NotNull(Core.Queue);
        Assert.Empty(FileIds());
    }

    [Fact]
    public void AFailingWriteDropsTheFileTheRunGoesOnFromMemoryAndTheNextStartMakesANewFile()
    {
        StartServerAndWait();
        rig.OpenQueueFile = path => new CutStream(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1), 1, CutKind.Part);
        StartPipeline();

        Send("Telemetry_FPS_Average", 3);

        Assert.Null(Core.Queue);
        Assert.False(File.Exists(QueuePath));
        Assert.Equal(3, Core.Events.Count);
        Assert.Single(rig.Rig.Logger.At(LogLevel.Error), line => line.StartsWith("The pipeline's event queue file failed and is dropped for this run: ", StringComparison.Ordinal));
        rig.Rig.StepUntil(() => !Core.SendLoopIsActive);
        Assert.Equal(new[] { 1, 2, 3 }, Server.EventBatches.Single().Select(Id));

        rig.OpenQueueFile = null;
        AnalyticsPipeline.ResetShared();
        rig.Restart();
        StartPipeline();
        Assert.NotNull(Core.Queue);
        Assert.True(File.Exists(QueuePath));
    }

    private static int Id(JObject record) => (int)record["id"]!;

    // Read from the text: a JSON reader would turn the time into a date of its own formatting.
    private static string CreatedAt(string body) =>
        System.Text.RegularExpressions.Regex.Match(body, "\"created_at\":\"([^\"]*)\"").Groups[1].Value;

    private List<int> FileIds()
    {
        var queue = new BinaryQueue(true, QueuePath);
        queue.Initialize();
        var ids = new List<int>();
        queue.ForEach(reader => ids.Add((int)JObject.Parse(Stat.Deserialize(reader).Json)["id"]!));
        queue.Close();
        return ids;
    }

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

    private void StartedWithInitCall()
    {
        StartServerAndWait();
        StartPipeline();
    }

    private void Send(string name, int count = 1) => rig.Rig.OnLoop(() =>
    {
        for (var index = 0; index < count; index++)
        {
            pipeline!.SendEvent(new AnalyticsEvent { Name = name, Categories = ["Global"] });
        }
    });
}
