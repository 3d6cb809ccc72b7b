/*
 * Runs the real application headless against a loopback game server and checks which telemetry
 * events reach that server. UseServer writes a configuration file and puts its path into the
 * static HostServices.Arguments, so it has to run before a HeadlessApp is built. The tests then
 * step the app's own clock and read the uploaded batches back through Names. The SDK and
 * HostServices keep static state, which is why the constructor and Dispose both clean up around a
 * test. The temporary folder holds the preferences and data that let a second start follow on from
 * a first.
 */
using Host;
using Host.Launch;
using Host.Preferences;
using Newtonsoft.Json.Linq;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Support.GameServer;

namespace App.Tests;

/// <summary>Telemetry as the real application starts it, headless on the frame driver, switched on by the game server's settings.</summary>
[Collection(RenderCollection.Name)]
public sealed class TelemetryOnTheAppTests : IDisposable
{
    /// <summary>
    /// The server's "telemetry" setting as JSON text. The first test parses it into the settings;
    /// the second leaves it out and expects telemetry to stay disabled.
    /// </summary>
    private const string Record = "{\"enabled\": true, \"low_end_devices_enabled\": true, \"enabled_metrics\": [\"FirstLoadTime\", \"SubsequentLoadTime\", \"FrameStability\", \"FrameStabilityAverage\", \"RuntimeMemory\"]}";

    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance per test, so this clears SDK state left by whatever ran earlier
    /// in the process.
    /// </summary>
    public TelemetryOnTheAppTests() => SDK.UnitTestCleanup();

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        HostServices.Arguments = LaunchArguments.Empty;
        folder.Dispose();
    }

    [Fact]
    public async Task TheServersRecordSendsTheLoadTimeThenTheFrameRateAndMemoryAndALaterStartSendsTheSubsequentLoadTime()
    {
        await using var server = new LoopbackGameServer();
        server.Settings = new JObject { ["telemetry"] = JObject.Parse(Record) };
        UseServer(server);

        using (var first = new HeadlessApp(PreferencesFile, folder.Combine("data")))
        {
            // The average frame rate asserted below is this target, 60 within 0.5.
            first.Driver.Loop.TargetFrameRate = 60;
            first.Start();
            var started = first.Driver.Clock.GetUtcNow();

            // Early in a run the pipeline batches for 15 s, so nothing of it is uploaded before then.
            first.Driver.StepFor(TimeSpan.FromSeconds(14));
            Assert.DoesNotContain("Telemetry_First_Load_Time", Names(server));
            first.StepUntil(() => Names(server).Contains("Telemetry_First_Load_Time"));
            Assert.True(Telemetry.Enabled);

            first.StepUntil(() => first.Driver.Clock.GetUtcNow() - started >= TimeSpan.FromSeconds(61));
            first.StepUntil(() => new[] { "Telemetry_FPS_Stability", "Telemetry_FPS_Average", "Telemetry_Runtime_Memory_Use" }.All(Names(server).Contains));

            // A name can arrive more than once, and ToDictionary throws on duplicate keys, so the
            // records are grouped and the first of a group is kept.
            var payloads = server.EventBatches.SelectMany(batch => batch)
                .Where(record => ((string?)record["name"])!.StartsWith("Telemetry_", StringComparison.Ordinal))
                .GroupBy(record => (string)record["name"]!)
                .ToDictionary(group => group.Key, group => (JObject)group.First()["payload"]!);
            Assert.True((double)payloads["Telemetry_First_Load_Time"]["value_float"]! > 0);
            Assert.Equal(0.0, (double)payloads["Telemetry_FPS_Stability"]["value_float"]!);
            Assert.Equal(60.0, (double)payloads["Telemetry_FPS_Average"]["value_float"]!, 0.5);
            Assert.True((double)payloads["Telemetry_Runtime_Memory_Use"]["value_float"]! > 0);
            Assert.DoesNotContain("Telemetry_Subsequent_Load_Time", Names(server));
            first.Quit();
        }

        // Both starts share one process, so the static SDK state has to go before the second; what
        // it knows of the first then comes from the shared preferences file and data folder.
        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        second.Start();
        second.StepUntil(() => Names(server).Contains("Telemetry_Subsequent_Load_Time"));

        // The server has collected the batches of both runs, so a single match proves the second
        // start did not send the first load time again.
        Assert.Single(Names(server), name => name == "Telemetry_First_Load_Time");
    }

    [Fact]
    public async Task WithoutTheRecordNothingIsSent()
    {
        await using var server = new LoopbackGameServer();
        UseServer(server);
        using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        run.Start();
        var started = run.Driver.Clock.GetUtcNow();

        // Other events of the start are uploaded meanwhile, so the batches prove the uploads ran.
        run.StepUntil(() => run.Driver.Clock.GetUtcNow() - started >= TimeSpan.FromSeconds(80) && server.EventBatches.Count > 0);

        // Telemetry is set up even without the record; it is the missing setting that leaves it
        // disabled.
        Assert.True(Telemetry.Initialized);
        Assert.False(Telemetry.Enabled);
        Assert.DoesNotContain(Names(server), name => name!.StartsWith("Telemetry_", StringComparison.Ordinal));
    }

    private void UseServer(LoopbackGameServer server)
    {
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
    }

    /// <summary>
    /// Flattens the batches received so far into event names, in upload order; a record without a
    /// name gives null.
    /// </summary>
    private static List<string?> Names(LoopbackGameServer server) =>
        server.EventBatches.SelectMany(batch => batch).Select(record => (string?)record["name"]).ToList();
}
