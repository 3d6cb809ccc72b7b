/*
 * Drives the static Telemetry class through its replaceable hooks, PlatformInitialized and
 * SinceProcessStart, and checks what it logs, whether it counts as initialized and which load time
 * it keeps. The constructor resets Telemetry, reports the platform as started and opens the log
 * level. A test then overrides a hook where it needs to, calls Initialize or NotifyGameIsPlayable,
 * and reads the lines that RecordingHostLog captured. Dispose undoes the process-wide changes.
 */
using Host.Logging;
using Platform.Tests.Core.Logging;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Support.Logging;

namespace Platform.Tests.Analytics;

/// <summary>Telemetry is process-wide and logs at the process-wide level, so these tests run apart and restore both.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class TelemetryTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the level from before the
    /// constructor sets Verbose.
    /// </summary>
    private readonly PlatformLogLevel savedLevel = Logger.LogLevel;
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public TelemetryTests()
    {
        Telemetry.Reset();
        Telemetry.PlatformInitialized = () => true;
        Logger.LogLevel = PlatformLogLevel.Verbose;
    }

    public void Dispose()
    {
        Telemetry.Reset();
        Logger.LogLevel = savedLevel;
        log.Dispose();
    }

    [Fact]
    public void A_second_initialization_only_warns()
    {
        var pipeline = new Quorvanta.Analytics.Pipeline.AnalyticsBuilder(new Platform.Tests.Fixtures.ScriptedAnalyticsProxy()).Build();
        Telemetry.Initialize(pipeline);
        Assert.True(Telemetry.Initialized);
        // The first initialization logs nothing even at Verbose, so the single line found later
        // belongs to the second call.
        Assert.Empty(log.Lines);

        // This pipeline is a different object from the first, which lets Assert.Same tell keeping
        // the first one from replacing it.
        Telemetry.Initialize(new Quorvanta.Analytics.Pipeline.AnalyticsBuilder(new Platform.Tests.Fixtures.ScriptedAnalyticsProxy()).Build());

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Warning, "[QVZSDK][Telemetry] Telemetry is already initialized."), (line.Severity, line.Text));
        Assert.Same(pipeline, Telemetry.Pipeline);
    }

    [Fact]
    public void The_playable_notice_before_initialization_is_logged_and_ignored()
    {
        Telemetry.SinceProcessStart = () => 1500;

        Telemetry.NotifyGameIsPlayable();

        var line = Assert.Single(log.Lines);
        Assert.Equal("[QVZSDK][Telemetry] Cannot invoke Telemetry.NotifyGameIsPlayable before Telemetry is initialized.", line.Text);
        Assert.Null(Telemetry.LoadTimeMs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_playable_notice_reports_the_milliseconds_since_the_process_started(bool withPipeline)
    {
        Telemetry.SinceProcessStart = () => 2750;
        // With a null pipeline the load time must still be kept and logged, so both rows expect
        // 2750.
        Telemetry.Initialize(withPipeline ? new Quorvanta.Analytics.Pipeline.AnalyticsBuilder(new Platform.Tests.Fixtures.ScriptedAnalyticsProxy()).Build() : null);

        Telemetry.NotifyGameIsPlayable();

        Assert.Equal(2750, Telemetry.LoadTimeMs);
        Assert.Contains("[QVZSDK][Telemetry] Game is playable after 2750 ms.", log.Texts);
    }

    [Fact]
    public void Without_a_started_platform_telemetry_logs_an_error_and_stays_off()
    {
        Telemetry.PlatformInitialized = () => false;

        Telemetry.Initialize(new Quorvanta.Analytics.Pipeline.AnalyticsBuilder(new Platform.Tests.Fixtures.ScriptedAnalyticsProxy()).Build());

        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Error, line.Severity);
        Assert.False(Telemetry.Initialized);
    }

    [Fact]
    public void A_failing_initialization_is_caught_and_logged_as_an_initialization_error()
    {
        // The hook throws while Initialize runs. An exception that escaped would fail the test at
        // the call; instead its message has to end the logged line.
        Telemetry.PlatformInitialized = () => throw new InvalidOperationException("no platform");

        Telemetry.Initialize(new Quorvanta.Analytics.Pipeline.AnalyticsBuilder(new Platform.Tests.Fixtures.ScriptedAnalyticsProxy()).Build());

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Error, "[QVZSDK][Telemetry] Initialization error: no platform"), (line.Severity, line.Text));
        Assert.False(Telemetry.Initialized);
    }
}
