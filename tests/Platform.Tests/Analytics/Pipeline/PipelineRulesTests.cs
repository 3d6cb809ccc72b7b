/*
 * Pins down the pipeline's own rules: stage order, routing by category, registration,
 * initialisation, and which failures stop an event. Test components write into one shared list of
 * calls, so the order across different components can be compared as a single sequence. The usual
 * path is to build from the scripted proxy, call Init, clear the list and send, then compare the
 * list with the expected stages. Two tests look at the routing tables instead, one for the
 * builder's defaults and one for the SDK module. The event counter is static and survives a build,
 * hence the reset before and after each test.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Modules;
using Support.Files;
using Support.Logging;

namespace Platform.Tests.Analytics.Pipeline;

[Collection(PipelineCollection.Name)]
public sealed class PipelineRulesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ScriptedAnalyticsProxy proxy;
    /// <summary>
    /// Handed to each recording component, so entries from different stages land in one list in the
    /// order they happened.
    /// </summary>
    private readonly List<string> calls = [];

    public PipelineRulesTests()
    {
        AnalyticsPipeline.ResetShared();
        proxy = new ScriptedAnalyticsProxy { DataFolder = folder.Path };
    }

    public void Dispose()
    {
        AnalyticsPipeline.ResetShared();
        folder.Dispose();
    }

    [Fact]
    public void StagesRunInOrderPerCategoryAndTheEventIsCountedBeforeThem()
    {
        var post = new RecordingPostprocessor(calls);
        var pipeline = (AnalyticsPipeline)new AnalyticsBuilder(proxy)
            .WithGlobalPreprocessors([new RecordingPreprocessor(calls)])
            .WithGlobalDecorators([new RecordingDecorator(calls)])
            .WithGlobalSinks([new RecordingSink(calls)])
            .WithGlobalPostprocessors([post])
            .Build();
        pipeline.Init();
        // Init leaves "sink init" in the list, which would otherwise precede the stages compared
        // below.
        calls.Clear();

        pipeline.SendEvent(new AnalyticsEvent { Name = "Card_Played", Categories = ["Global"] });

        Assert.Equal(new[] { "pre:Card_Played", "decorator:Card_Played", "sink:Card_Played", "post:Card_Played" }, calls);
        // The postprocessor was created before the pipeline existed, so it can only have been
        // given the pipeline during build or Init.
        Assert.Same(pipeline, post.Pipeline);
        Assert.True(pipeline.EventCounter.TryGetEventCount("Card_Played", out var count));
        Assert.Equal(1, count);
    }

    [Fact]
    public void AnEventWithoutCategoriesIsCountedAndMilestoneCheckedButNoStageRuns()
    {
        // The milestone at 1 makes the check visible: it renames the event, even though nothing is
        // delivered.
        proxy.Config.AnalyticsMilestones = new Dictionary<string, List<int>> { ["Lonely"] = [1] };
        var sink = new RecordingSink(calls);
        var pipeline = new AnalyticsBuilder(proxy)
            .WithGlobalDecorators([new RecordingDecorator(calls)])
            .WithGlobalSinks([sink])
            .Build();
        pipeline.Init();
        calls.Clear();

        var lonely = new AnalyticsEvent { Name = "Lonely" };
        pipeline.SendEvent(lonely);

        Assert.Empty(calls);
        Assert.True(pipeline.EventCounter.TryGetEventCount("Lonely", out var count));
        Assert.Equal(1, count);

        // The milestone check ran: it renamed the event, though no sink of its (empty) categories received it.
        Assert.Equal("Lonely_1", lonely.Name);
    }

    [Fact]
    public void TwoComponentsOfOneClassKeepTheFirstAndOneSinkUnderTwoCategoriesIsInitialisedOnceAndReceivesTwice()
    {
        var first = new RecordingDecorator(calls, "first");
        var second = new RecordingDecorator(calls, "second");
        var sink = new RecordingSink(calls);
        var pipeline = (AnalyticsPipeline)new AnalyticsBuilder(proxy)
            .WithGlobalDecorators([first])
            .WithGlobalDecorators([second])
            .WithSinks([sink], ["Global", "SessionState"])
            .Build();

        pipeline.Init();
        Assert.Equal(new[] { "sink init" }, calls);
        Assert.Same(first, Assert.Single(pipeline.Decorators["Global"]));
        calls.Clear();

        // A session start belongs to both Global and SessionState, so the sink registered under
        // both gets it twice; the decorator sits under Global only and runs once.
        pipeline.SendSessionStartEvent("fresh", null, "main", "1");

        Assert.Equal(new[] { "first:Session_Start", "sink:Session_Start", "sink:Session_Start" }, calls);
    }

    [Fact]
    public void AfterInitAddingThrowsAndTheOldTablesStayInUse()
    {
        var pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([new RecordingSink(calls)]).Build();
        pipeline.Init();
        calls.Clear();

        // A sink of another class is used so that the refusal cannot be confused with the rule
        // that drops a second component of the same class.
        Assert.Throws<AlreadyInitializedException>(() => pipeline.AddSinks([new OtherRecordingSink(calls)], ["Global"]));
        Assert.Throws<AlreadyInitializedException>(() => pipeline.AddDecorators([new RecordingDecorator(calls)], ["Global"]));
        Assert.Throws<AlreadyInitializedException>(() => pipeline.AddPreprocessors([new RecordingPreprocessor(calls)], ["Global"]));
        Assert.Throws<AlreadyInitializedException>(() => pipeline.AddPostprocessors([new RecordingPostprocessor(calls)], ["Global"]));
        pipeline.SendFPSAverageEvent(null, 60);

        Assert.Equal(new[] { "sink:Telemetry_FPS_Average" }, calls);
    }

    [Fact]
    public void ASinkThatThrowsOnEveryEventIsLoggedAndTheOtherSinksAndThePostprocessorsStillRun()
    {
        using var log = RecordingHostLog.Capture();
        // The failing sink is placed first, so the entries of the other sink prove that the loop
        // goes on after an exception.
        var failing = new RecordingSink(calls, "failing") { Throws = true };
        var pipeline = new AnalyticsBuilder(proxy)
            .WithGlobalSinks([failing, new OtherRecordingSink(calls)])
            .WithGlobalPostprocessors([new RecordingPostprocessor(calls)])
            .Build();
        pipeline.Init();
        calls.Clear();

        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendThermalStateEvent("nominal", 0);

        Assert.Equal(
            new[] { "failing:Telemetry_FPS_Average", "other:Telemetry_FPS_Average", "post:Telemetry_FPS_Average", "failing:Telemetry_ThermalState", "other:Telemetry_ThermalState", "post:Telemetry_ThermalState" },
            calls);
        // One logged exception per event: a sink that threw is kept and tried again with the next
        // event.
        Assert.Equal(2, log.Lines.Count(line => line.Exception is InvalidOperationException));
    }

    [Fact]
    public void ASendBeforeInitRaisesNotInitializedAndCountsNothing()
    {
        var pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([new RecordingSink(calls)]).Build();

        Assert.Throws<NotInitializedException>(() => pipeline.SendFPSAverageEvent(null, 58.5f));
        // The typed sender and the general one are both tried, since both must refuse before the
        // event is counted.
        Assert.Throws<NotInitializedException>(() => pipeline.SendEvent(new AnalyticsEvent { Name = "Telemetry_FPS_Average", Categories = ["Global"] }));

        Assert.Empty(calls);
        Assert.False(pipeline.EventCounter.TryGetEventCount("Telemetry_FPS_Average", out _));
    }

    [Fact]
    public void ASinkThatFailsToInitialiseLeavesThePipelineUnableToSend()
    {
        // The failing sink comes first, so the other sink is not initialised either and the list
        // stays empty.
        var pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([new FailingInitSink(), new OtherRecordingSink(calls)]).Build();

        Assert.Throws<InvalidOperationException>(pipeline.Init);

        Assert.Empty(calls);
        // A failed Init does not mark the pipeline as initialised, so a later send is refused as
        // if Init had not been called.
        Assert.Throws<NotInitializedException>(() => pipeline.SendFPSAverageEvent(null, 1));
    }

    [Fact]
    public void EachEventRoutesOverItsOwnCopyOfTheSinkTable()
    {
        var sink = new RecordingSink(calls);
        var pipeline = (AnalyticsPipeline)new AnalyticsBuilder(proxy).WithGlobalSinks([sink]).Build();
        pipeline.Init();

        pipeline.SendFPSAverageEvent(null, 1);
        // Emptying the list inside the event's table, and not just removing a key, shows that the
        // lists are copied too; a copy of the outer dictionary alone would lose the pipeline's
        // sink here.
        sink.Received[0].Sinks["Global"].Clear();
        pipeline.SendFPSAverageEvent(null, 2);

        Assert.Equal(2, sink.Received.Count);
        Assert.Same(sink, Assert.Single(pipeline.Sinks["Global"]));
    }

    [Fact]
    public void TheDefaultRoutingIsTheStandardDecoratorsAndTheFourSinksUnderGlobalAndTheMemoryDecoratorUnderMemoryInfo()
    {
        var builder = new AnalyticsBuilder(proxy).WithDefaults();
        // Defaults are applied twice on purpose: the rule of one component per class keeps each
        // from appearing double in the tables below.
        var pipeline = (AnalyticsPipeline)builder.WithDefaults().Build();

        Assert.Equal(new[] { "Global", "MemoryInfo" }, pipeline.Decorators.Keys);
        Assert.Equal(new[] { typeof(AnalyticsTrackerDecorator), typeof(GameRoundIdDecorator) }, pipeline.Decorators["Global"].Select(item => item.GetType()));
        Assert.Equal(new[] { typeof(MemoryInfoDecorator) }, pipeline.Decorators["MemoryInfo"].Select(item => item.GetType()));
        Assert.Equal(new[] { "Global" }, pipeline.Sinks.Keys);
        // Sinks are called in registration order, so this list also fixes the order of delivery.
        Assert.Equal(
            new[] { typeof(QuorvantaAnalyticsSink), typeof(AppsFlyerAnalyticsSink), typeof(FirebaseAnalyticsSink), typeof(AdjustAnalyticsSink) },
            pipeline.Sinks["Global"].Select(item => item.GetType()));
        Assert.Empty(pipeline.Preprocessors);
        Assert.Empty(pipeline.Postprocessors);
    }

    [Fact]
    public void AnEmptyBuilderGivesAPipelineThatCountsAndDeliversNowhereAndEveryBuildIsItsOwn()
    {
        var builder = new AnalyticsBuilder(proxy);
        var pipeline = builder.Build();
        pipeline.Init();

        pipeline.SendFPSAverageEvent(null, 1);

        Assert.True(pipeline.EventCounter.TryGetEventCount("Telemetry_FPS_Average", out var count));
        Assert.Equal(1, count);
        var second = builder.Build();
        Assert.NotSame(pipeline, second);
        // The pipelines differ but the counter is shared, so events sent through either add to the
        // same counts.
        Assert.Same(pipeline.EventCounter, second.EventCounter);
    }

    [Fact]
    public void EveryReadOfTheSdkModuleGivesAFreshPipelineOverItsOwnProxyAndComponents()
    {
        var first = (AnalyticsPipeline)SDKModule.Analytics;
        var second = (AnalyticsPipeline)SDKModule.Analytics;

        Assert.NotSame(first, second);
        Assert.NotSame(first.Proxy, second.Proxy);
        Assert.IsType<PlatformAnalyticsProxy>(first.Proxy);
        // The Global sinks are compared at index 1 to show that the components, and not only the
        // tables around them, are created anew.
        Assert.NotSame(first.Sinks["Global"][1], second.Sinks["Global"][1]);
        // Reading the property does not call Init, so the caller has to do that before sending.
        Assert.False(first.Initialized);
    }

    /// <summary>
    /// Throws from Initialize to make Init fail; its SendEvent can stay empty because a pipeline in
    /// that state refuses to send.
    /// </summary>
    private sealed class FailingInitSink : IAnalyticsSink
    {
        public void Initialize() => throw new InvalidOperationException("cannot start");

        public void SendEvent(AnalyticsEvent analyticsEvent)
        {
        }
    }
}
