/*
 * Starts the application headless and follows one frame-rate event through the analytics pipeline
 * that the start-up registers with the SDK. With a loopback game server configured, the event must
 * arrive there; without one, it must wait in the binary queue file in the data folder. Both tests
 * take the pipeline from SDK.GetModule after Start and send the event from the application's loop.
 * The SDK's modules are process-wide, so they are cleared before and after each test.
 */
using Host;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core;
using Quorvanta.Core.Modules;
using Support.Files;
using Support.GameServer;
using Support.Logging;

namespace App.Tests;

/// <summary>The modular analytics pipeline as the real application starts it, headless on the frame driver.</summary>
[Collection(RenderCollection.Name)]
public sealed class PipelineOnTheAppTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// Clears modules that another test class in this process may have left, so that GetModule
    /// returns the pipeline of this run.
    /// </summary>
    public PipelineOnTheAppTests() => SDK.UnitTestCleanup();

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    /// <summary>
    /// Points into the same data folder that the tests pass to HeadlessApp, which is why the file
    /// can be inspected from outside the application.
    /// </summary>
    private string QueuePath => Path.Combine(folder.Combine("data"), AnalyticsSinkCore.AnalyticsBinaryQueuePath);

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public async Task TheStartedAppHandsItsInitialisedDefaultPipelineToTelemetryAndItsEventsReachTheGameServer()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Start();

            var pipeline = Assert.IsType<AnalyticsPipeline>(SDK.GetModule<IAnalytics>());
            Assert.True(pipeline.Initialized);
            Assert.Same(pipeline, Telemetry.Pipeline);
            Assert.True(File.Exists(QueuePath));
            // The event is sent from a task on the application's loop, not directly from the
            // test's thread, and goes out as frames are stepped.
            _ = run.Driver.Loop.Start(() =>
            {
                pipeline.SendFPSAverageEvent(null, 58.5f);
                return Task.CompletedTask;
            });
            run.StepUntil(() => Names(server).Contains("Telemetry_FPS_Average"));

            // Other events may share the batches, so the record is picked by name. Single also
            // fails if the same event arrived twice.
            var record = server.EventBatches.SelectMany(batch => batch).Single(record => (string?)record["name"] == "Telemetry_FPS_Average");
            Assert.Equal(Host.Build.AppIdentity.Current.Version, (string?)record["app_version"]);
            Assert.False((bool)record["offline"]!);
            Assert.True((int)record["session_id"]! >= 1);
            Assert.NotNull(record["created_at"]);
            // 58.5 has an exact binary form, so the float that was sent equals the double read
            // back without a tolerance.
            Assert.Equal(58.5, (double)record["payload"]!["value_float"]!);
        }
        finally
        {
            // Dispose does not reset the arguments, and they name a file in the folder it deletes.
            // The finally block clears them even when an assertion fails.
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    [Fact]
    public void WithoutAGameServerThePipelinesEventsWaitInItsFileAndNothingIsLoggedAsAnError()
    {
        // Capturing begins before the application is built, so the lines of its start-up are
        // checked too.
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        run.Start();
        var pipeline = Assert.IsType<AnalyticsPipeline>(SDK.GetModule<IAnalytics>());

        _ = run.Driver.Loop.Start(() =>
        {
            pipeline.SendFPSAverageEvent(null, 58.5f);
            return Task.CompletedTask;
        });
        // Pauses, steps a frame, moves the clock on by a minute, resumes and steps again. After
        // this the event has to be in the file.
        run.Background(TimeSpan.FromMinutes(1));

        // A second queue object reads the file while the application is still running. A count of
        // one means that the sent event was stored and that nothing else was queued beside it.
        var queue = new BinaryQueue(true, QueuePath);
        queue.Initialize();
        Assert.Equal(1, queue.ElementCount);
        queue.Close();

        // The unconfigured AppsFlyer SDK's line is the start-up's own; the pipeline adds no error and no exception.
        Assert.DoesNotContain(log.Lines, line => line.Exception is not null || (line.Severity == HostLogSeverity.Error && line.Text.Contains("[Analytics]", StringComparison.Ordinal)));
        // Stricter than the check above: no line of any severity may mention the pipeline, in
        // upper or lower case.
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains("pipeline", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Flattens the batches into one list of names. StepUntil calls it again after each frame, so
    /// it sees batches that have arrived since.
    /// </summary>
    private static List<string?> Names(LoopbackGameServer server) =>
        server.EventBatches.SelectMany(batch => batch).Select(record => (string?)record["name"]).ToList();
}
