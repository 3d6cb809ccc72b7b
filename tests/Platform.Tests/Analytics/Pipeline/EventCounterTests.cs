/*
 * Checks how events are counted, how the counts are kept in a binary file and how milestones
 * resend an event under a second name. The expected bytes spell out the layout: a six-byte header
 * whose second byte is the enabled flag and whose last four are the number of names, then the
 * names with a length prefix, then one four-byte count per name, integers in little-endian order.
 * Tests prepare or read that file around a pipeline from Started. The counter is static and shared
 * by pipelines, so ResetShared stands for the end of a process and makes the next pipeline load
 * the file again.
 */
using System.Text;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Modules;
using Support.Files;
using Support.Logging;

namespace Platform.Tests.Analytics.Pipeline;

[Collection(PipelineCollection.Name)]
public sealed class EventCounterTests : IDisposable
{
    /// <summary>
    /// The name is 21 bytes in UTF-8, which is the length prefix in the byte arrays below.
    /// </summary>
    private const string Fps = "Telemetry_FPS_Average";

    private readonly TemporaryFolder folder = new();
    private readonly ScriptedAnalyticsProxy proxy;
    private readonly List<string> calls = [];
    private readonly RecordingSink sink;

    public EventCounterTests()
    {
        AnalyticsPipeline.ResetShared();
        proxy = new ScriptedAnalyticsProxy { DataFolder = folder.Path };
        sink = new RecordingSink(calls);
    }

    private string CounterPath => folder.Combine(EventCounter.FileName);

    public void Dispose()
    {
        AnalyticsPipeline.ResetShared();
        folder.Dispose();
    }

    [Fact]
    public void AFreshInstallWritesTheHeaderTheNameAndItsCountAfterTheFirstEvent()
    {
        Started().SendFPSAverageEvent(null, 60);

        // Header with one name, prefix 21 and the name, then the count 1: 6 + 22 + 4 = 32 bytes.
        byte[] expected = [1, 1, 1, 0, 0, 0, 21, .. Encoding.UTF8.GetBytes(Fps), 1, 0, 0, 0];
        Assert.Equal(expected, File.ReadAllBytes(CounterPath));
    }

    [Fact]
    public void KnownNamesAreCountedInPlaceAndANewNameRewritesTheFileWhole()
    {
        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendFPSAverageEvent(null, 60);
        // Counts follow the names, so a second name moves the counts already there and the file
        // has to be rewritten; a further event of a known name changes only its own four bytes.
        pipeline.SendThermalStateEvent(null, 0);
        pipeline.SendFPSAverageEvent(null, 60);

        // Counts stand in the order of the names: three averages, then one thermal state.
        byte[] expected =
        [
            1, 1, 2, 0, 0, 0,
            21, .. Encoding.UTF8.GetBytes(Fps),
            22, .. Encoding.UTF8.GetBytes("Telemetry_ThermalState"),
            3, 0, 0, 0,
            1, 0, 0, 0,
        ];
        Assert.Equal(expected, File.ReadAllBytes(CounterPath));
        Assert.False(File.Exists(CounterPath + ".tmp"));
    }

    [Fact]
    public void TheCountsCarryOverToTheNextRun()
    {
        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendFPSAverageEvent(null, 60);
        // Without this reset the next pipeline would share the counter in memory and the test
        // would not prove that the file was read.
        AnalyticsPipeline.ResetShared();

        var next = Started();
        next.SendFPSAverageEvent(null, 60);

        Assert.True(next.EventCounter.TryGetEventCount(Fps, out var count));
        Assert.Equal(3, count);
    }

    /// <summary>A process killed while it wrote a new name leaves its temporary file behind and the old file whole.</summary>
    [Fact]
    public void ASaveCutOffInItsTemporaryFileLeavesTheOldFileToReadAndIsWrittenOver()
    {
        byte[] old = [1, 1, 1, 0, 0, 0, 21, .. Encoding.UTF8.GetBytes(Fps), 4, 0, 0, 0];
        File.WriteAllBytes(CounterPath, old);
        // The temporary file promises two names but stops one byte into the first, so a counter
        // that read it would fail or lose the old count of 4.
        File.WriteAllBytes(CounterPath + ".tmp", [1, 1, 2, 0, 0, 0, 21, 84]);

        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        Assert.True(pipeline.EventCounter.TryGetEventCount(Fps, out var count));
        Assert.Equal(5, count);
        pipeline.SendThermalStateEvent(null, 0);

        Assert.False(File.Exists(CounterPath + ".tmp"));
        // Header 6, first name 1 + 21, second name 1 + 22 and two counts of 4 bytes: 59 in all.
        Assert.Equal(6 + 22 + 23 + 8, new FileInfo(CounterPath).Length);
    }

    [Fact]
    public void MilestonesSendTheFirstAndThirdEventOnceMoreUnderTheirMilestoneNames()
    {
        proxy.Config.AnalyticsMilestones = new Dictionary<string, List<int>> { [Fps] = [1, 3] };
        var pipeline = Started();

        for (var index = 0; index < 4; index++)
        {
            pipeline.SendFPSAverageEvent(null, 60);
        }

        // The milestone copy follows directly after the event that reached the count, so four
        // sends with milestones 1 and 3 give six deliveries.
        Assert.Equal(new[] { Fps, Fps + "_1", Fps, Fps, Fps + "_3", Fps }, sink.ReceivedNames);
        // The copy itself is not counted; otherwise milestone names would fill the file.
        Assert.False(pipeline.EventCounter.TryGetEventCount(Fps + "_1", out _));
    }

    [Fact]
    public void TheRemoteMilestoneTableIsReadOnceFoundAndKeptForTheRun()
    {
        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        // No table existed at the first event, so the counter looks again and finds this one at
        // the second, whose count is 2.
        proxy.Config.AnalyticsMilestones = new Dictionary<string, List<int>> { [Fps] = [2, 3] };
        pipeline.SendFPSAverageEvent(null, 60);
        // This replacement comes too late: the third event still matches the 3 of the table found
        // before.
        proxy.Config.AnalyticsMilestones = new Dictionary<string, List<int>> { [Fps] = [4] };
        pipeline.SendFPSAverageEvent(null, 60);

        Assert.Equal(new[] { Fps, Fps, Fps + "_2", Fps, Fps + "_3" }, sink.ReceivedNames);
    }

    [Fact]
    public void AFileWhoseEnabledByteIsZeroKeepsCountingItsNamesAndAddsNoNewOnes()
    {
        // The second byte is 0 here while one name is already stored with the count 5.
        File.WriteAllBytes(CounterPath, [1, 0, 1, 0, 0, 0, 21, .. Encoding.UTF8.GetBytes(Fps), 5, 0, 0, 0]);
        var pipeline = Started();

        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendThermalStateEvent(null, 0);

        Assert.True(pipeline.EventCounter.TryGetEventCount(Fps, out var count));
        Assert.Equal(6, count);
        Assert.False(pipeline.EventCounter.TryGetEventCount("Telemetry_ThermalState", out _));
        // Still 6 + 22 + 4 bytes, so the refused name was not written either.
        Assert.Equal(32, new FileInfo(CounterPath).Length);
    }

    [Fact]
    public void AFileMadeOnTheFirstStartAfterAnUpdateNeverGainsANameAndMilestonesHaveNoEffect()
    {
        proxy.UpdatingUser = true;
        proxy.Config.AnalyticsMilestones = new Dictionary<string, List<int>> { [Fps] = [1] };
        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        AnalyticsPipeline.ResetShared();
        // The second run is no longer an updating one, so only the zero byte stored in the file
        // can keep counting off.
        proxy.UpdatingUser = false;

        var next = Started();
        next.SendFPSAverageEvent(null, 60);

        // Only the header is left: enabled byte 0 and zero names. With no count for the name, the
        // milestone at 1 is not reached in either run.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0, 0 }, File.ReadAllBytes(CounterPath));
        Assert.Equal(new[] { Fps, Fps }, sink.ReceivedNames);
    }

    /// <summary>Each damaged file is one logged failure, kept aside; counting starts again in a new file and events still flow.</summary>
    [Theory]
    [InlineData("name length past the end")]
    [InlineData("negative count of names")]
    [InlineData("huge count of names")]
    [InlineData("truncated counts")]
    [InlineData("shorter than its header")]
    [InlineData("one name twice")]
    public void ACorruptFileIsOneLoggedFailureKeptAsideAndCountingRestarts(string damage)
    {
        byte[] name = [21, .. Encoding.UTF8.GetBytes(Fps)];
        // Each case breaks one thing in an otherwise plausible file; the default arm is "one name
        // twice", which has the right length but repeats a name.
        byte[] corrupt = damage switch
        {
            "name length past the end" => [1, 1, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 65, 1, 0, 0, 0],
            "negative count of names" => [1, 1, 0xFF, 0xFF, 0xFF, 0xFF, .. name, 1, 0, 0, 0],
            "huge count of names" => [1, 1, 0xFF, 0xFF, 0xFF, 0x7F, .. name, 1, 0, 0, 0],
            "truncated counts" => [1, 1, 1, 0, 0, 0, .. name, 1, 0],
            "shorter than its header" => [1, 1, 1],
            _ => [1, 1, 2, 0, 0, 0, .. name, .. name, 1, 0, 0, 0, 2, 0, 0, 0],
        };
        File.WriteAllBytes(CounterPath, corrupt);
        using var log = RecordingHostLog.Capture();

        var pipeline = Started();
        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendFPSAverageEvent(null, 60);

        // Two events were sent, yet one exception is logged: loading fails once and is not tried
        // again per event.
        Assert.Single(log.Lines, line => line.Exception is not null);
        Assert.Equal(corrupt, File.ReadAllBytes(CounterPath + ".corrupt"));
        Assert.Equal(new[] { Fps, Fps }, sink.ReceivedNames);
        // Counting starts from zero, so the two events give 2, with nothing taken over from the
        // damaged file.
        byte[] restarted = [1, 1, 1, 0, 0, 0, .. name, 2, 0, 0, 0];
        Assert.Equal(restarted, File.ReadAllBytes(CounterPath));
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileLeavesCountingInMemoryAndEventsFlow()
    {
        // Neither of the two nested folders exists, so the counter's file cannot be created there.
        proxy.DataFolder = folder.Combine("missing", "deeper");
        using var log = RecordingHostLog.Capture();
        var pipeline = Started();

        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendFPSAverageEvent(null, 60);

        Assert.Single(log.Lines, line => line.Exception is not null);
        // The failed state does not stop counting: the count of 2 below lives in memory only.
        Assert.Equal(EventCounter.LoadState.FailedToLoad, ((EventCounter)pipeline.EventCounter).State);
        Assert.True(pipeline.EventCounter.TryGetEventCount(Fps, out var count));
        Assert.Equal(2, count);
        Assert.Equal(new[] { Fps, Fps }, sink.ReceivedNames);
    }

    /// <summary>
    /// Each call builds a new pipeline over the same sink, so ReceivedNames runs on across
    /// simulated runs, while the counter is reloaded only after ResetShared.
    /// </summary>
    private IAnalytics Started()
    {
        var pipeline = new AnalyticsBuilder(proxy).WithGlobalSinks([sink]).Build();
        pipeline.Init();
        return pipeline;
    }
}
