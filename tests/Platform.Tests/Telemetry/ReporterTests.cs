/*
 * Checks how metrics leave telemetry: as analytics events that travel through a built pipeline
 * into a recording sink, and as traces on a recording device library or the editor reporter. The
 * constructor raises the log level and starts the pipeline, and Dispose undoes the process-wide
 * changes. Reporters have to be enabled before they act, so tests call SetEnabled first unless
 * silence is the point. Tests that go through the registry also step a frame clock, because a
 * trace's stop comes later than its report.
 */
using Platform.Tests.Core.Logging;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Logging;
using Quorvanta.Telemetry;
using Quorvanta.Telemetry.Editor;
using Support.Logging;

namespace Platform.Tests.Telemetry;

/// <summary>The reporters over a real pipeline with a recording sink; they log at the process-wide level, so they run apart.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class ReporterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the level from before it
    /// is raised to Verbose.
    /// </summary>
    private readonly PlatformLogLevel savedLevel = Logger.LogLevel;
    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly List<string> calls = [];
    private readonly Analytics.Pipeline.RecordingSink sink;
    private readonly Quorvanta.Core.Modules.IAnalytics pipeline;

    public ReporterTests()
    {
        // At Verbose, an empty log in a test means nothing was written, not that a line was
        // filtered out by level.
        Logger.LogLevel = PlatformLogLevel.Verbose;
        sink = new Analytics.Pipeline.RecordingSink(calls);
        pipeline = new AnalyticsBuilder(new ScriptedAnalyticsProxy()).WithGlobalSinks([sink]).Build();
        // Without this call the pipeline cannot send; the test with an unstarted pipeline relies
        // on exactly that.
        pipeline.Init();
    }

    public void Dispose()
    {
        Logger.LogLevel = savedLevel;
        log.Dispose();
    }

    /// <summary>
    /// The payload is compared as a whole dictionary, so the text key must be present with null
    /// beside the float. ThermalState is among the cases too: the overload called decides which key
    /// is filled, not the metric.
    /// </summary>
    [Theory]
    [InlineData(Metric.FirstLoadTime, "Telemetry_First_Load_Time")]
    [InlineData(Metric.SubsequentLoadTime, "Telemetry_Subsequent_Load_Time")]
    [InlineData(Metric.FrameStability, "Telemetry_FPS_Stability")]
    [InlineData(Metric.FrameAverage, "Telemetry_FPS_Average")]
    [InlineData(Metric.RuntimeMemory, "Telemetry_Runtime_Memory_Use")]
    [InlineData(Metric.ThermalState, "Telemetry_ThermalState")]
    [InlineData(Metric.BatteryConsumption, "Telemetry_Battery_Consumption")]
    [InlineData(Metric.ResumeTime, "Telemetry_Game_Resume_Time")]
    public void EachMetricIsSentAsItsEventWithTheValueAsFloat(Metric metric, string eventName)
    {
        var reporter = new AnalyticsEventReporter(pipeline);
        reporter.SetEnabled(true);

        reporter.ReportEvent(metric, 1500f);

        var sent = Assert.Single(sink.Received);
        Assert.Equal(eventName, sent.Name);
        Assert.Equal(new Dictionary<string, object?> { ["value_string"] = null, ["value_float"] = 1500f }, sent.Payload);
    }

    /// <summary>
    /// The float slot is filled with 0f rather than null when text is sent. The comparison is on
    /// boxed values, so an int zero would not match.
    /// </summary>
    [Fact]
    public void TheThermalStateIsSentAsTextWithZeroAsFloat()
    {
        var reporter = new AnalyticsEventReporter(pipeline);
        reporter.SetEnabled(true);

        reporter.ReportEvent(Metric.ThermalState, "Fair");

        var sent = Assert.Single(sink.Received);
        Assert.Equal(("Telemetry_ThermalState", "Fair", (object?)0f), (sent.Name, sent.Payload!["value_string"], sent.Payload["value_float"]));
    }

    /// <summary>
    /// The reporter is enabled here, so the empty sink comes from the metric having no event name
    /// and not from the reporter being off.
    /// </summary>
    [Theory]
    [InlineData(Metric.Undefined)]
    [InlineData(Metric.DownloadVolume)]
    [InlineData(Metric.InstallDownloadSize)]
    public void MetricsWithoutAnEventAreNotSent(Metric metric)
    {
        var reporter = new AnalyticsEventReporter(pipeline);
        reporter.SetEnabled(true);

        reporter.ReportEvent(metric, 1f);

        Assert.Empty(sink.Received);
    }

    [Fact]
    public void DisabledReportersSendNothing()
    {
        using var frames = new TelemetryFrames();
        var library = new RecordingTelemetryLibrary();
        var registry = new ReportersRegistry(new AnalyticsEventReporter(pipeline), new AndroidTraceReporter(library), frames.Lifecycle);
        // Turning the registry on and then off makes the library calls expected below: the wrapper
        // is fetched and enabled, then disabled and released. Whatever the later reports added
        // would show up after "release".
        registry.SetEnabled(true);
        registry.SetEnabled(false);

        registry.ReportEvent(Metric.FrameAverage, 30f);
        registry.ReportEvent(Metric.ThermalState, "Fair");
        registry.ReportTrace(Metric.FirstLoadTime, 100);
        // 0.2 s is longer than the 100 ms trace, so a start or a delayed stop would have surfaced
        // by the time of the asserts.
        frames.StepSeconds(0.2);

        Assert.Empty(sink.Received);
        Assert.Equal(["getInstance", "setEnabled True", "setEnabled False", "release"], library.Calls);
    }

    [Fact]
    public void ATimingTraceStartsNowAndStopsTheMeasuredTimeLaterOnTheLoopsRealTime()
    {
        using var frames = new TelemetryFrames();
        // Scaled time stands still at 0, so a stop that waited on it would never arrive; the test
        // passes only if the wait uses real time.
        frames.Driver.Loop.Time.TimeScale = 0f;
        var library = new RecordingTelemetryLibrary();
        var registry = new ReportersRegistry(new AnalyticsEventReporter(pipeline), new AndroidTraceReporter(library), frames.Lifecycle);
        registry.SetEnabled(true);
        // Drops the entries made by enabling, leaving just the trace calls to compare.
        library.Calls.Clear();

        _ = frames.Driver.Loop.Start(() =>
        {
            registry.ReportTrace(Metric.FirstLoadTime, 1500);
            return Task.CompletedTask;
        });
        // The trace lasts 1500 ms. After 1.45 s it must still be open, and the further 0.1 s
        // brings the clock to 1.55 s, past the end. The 50 ms margin on both sides is about three
        // frames at 60 per second, so frame rounding does not decide the result.
        frames.StepSeconds(1.45);
        Assert.Equal(["startTrace [QVZ] First Load Time"], library.Calls);
        frames.StepSeconds(0.1);

        Assert.Equal(["startTrace [QVZ] First Load Time", "stopTrace [QVZ] First Load Time"], library.Calls);
    }

    [Fact]
    public void AMetricWithoutATraceNameIsRefusedWithItsName()
    {
        using var frames = new TelemetryFrames();
        var library = new RecordingTelemetryLibrary();
        var registry = new ReportersRegistry(new AnalyticsEventReporter(pipeline), new AndroidTraceReporter(library), frames.Lifecycle);
        registry.SetEnabled(true);

        // FrameStability has an analytics event name but no trace name, so the same metric is
        // accepted by one route and refused by the other.
        registry.ReportTrace(Metric.FrameStability, 100);
        frames.StepSeconds(0.2);

        // Enabling has already put entries in the call list, so the check looks for a start call
        // instead of an empty list.
        Assert.DoesNotContain(library.Calls, call => call.StartsWith("startTrace", StringComparison.Ordinal));
        Assert.Equal((HostLogSeverity.Error, "[QVZSDK][Telemetry] ReportEvent Unknown Metric: FrameStability"), (log.Lines[^1].Severity, log.Lines[^1].Text));
    }

    /// <summary>
    /// The desktop library supplies no wrapper, and the calls must then pass quietly: no exception
    /// and, even at Verbose, no log line.
    /// </summary>
    [Fact]
    public void OnTheDesktopTheTraceReporterHasNoWrapperAndTracesDoNothing()
    {
        var reporter = new AndroidTraceReporter(new global::Vendors.Android.DesktopTelemetryLibrary());

        reporter.SetEnabled(true);
        reporter.StartTrace(TraceNames.FirstLoadTime);
        reporter.SetMetric(TraceNames.FirstLoadTime, "frames", 3);

        Assert.False(reporter.HasInstance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void APipelineThatCannotSendIsLoggedOnceAndNeverRaised()
    {
        // Built like the shared pipeline but left without Init, which makes sending fail.
        var unstarted = new AnalyticsBuilder(new ScriptedAnalyticsProxy()).WithGlobalSinks([sink]).Build();
        var reporter = new AnalyticsEventReporter(unstarted);
        reporter.SetEnabled(true);

        reporter.ReportEvent(Metric.FrameAverage, 30f);
        // The second report uses another metric, so the single log line shows that the failure is
        // logged once per reporter and not once per metric.
        reporter.ReportEvent(Metric.RuntimeMemory, 300f);

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Exception, AnalyticsEventReporter.SendFailedMessage), (line.Severity, line.Text));
    }

    /// <summary>
    /// Longer than the 32 characters allowed for attribute names. A constant, like the one below,
    /// because attribute arguments and the strings joined from them must be known at compile time.
    /// </summary>
    private const string A33 = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    private const string T101 = "tttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttt";

    /// <summary>
    /// With "load" started first or not, one call ("start" a, "stop" a, "attribute" trace a name b value c,
    /// "metric" trace a name b) and the lines it logs, "|" between them.
    /// </summary>
    [Theory]
    [InlineData(false, "start", " padded", "", "", "[QVZSDK][Telemetry] Name cannot start or end with spaces|[QVZSDK][Telemetry] Invalid trace name:  padded")]
    [InlineData(false, "start", "padded ", "", "", "[QVZSDK][Telemetry] Name cannot start or end with spaces|[QVZSDK][Telemetry] Invalid trace name: padded ")]
    [InlineData(false, "start", "_hidden", "", "", "[QVZSDK][Telemetry] Name cannot start with underscore|[QVZSDK][Telemetry] Invalid trace name: _hidden")]
    [InlineData(false, "start", T101, "", "", "[QVZSDK][Telemetry] Name length cannot exceed 100 characters|[QVZSDK][Telemetry] Invalid trace name: " + T101)]
    [InlineData(false, "start", "[QVZ] First Load Time", "", "", null)]
    [InlineData(true, "start", "load", "", "", "[QVZSDK][Telemetry] Trace with name 'load' is already active.")]
    [InlineData(false, "stop", "load", "", "", "[QVZSDK][Telemetry] No active trace with name 'load' to stop.")]
    [InlineData(true, "stop", "load", "", "", null)]
    [InlineData(true, "attribute", "load", A33, "v", "[QVZSDK][Telemetry] Name length cannot exceed 32 characters|[QVZSDK][Telemetry] Invalid attribute name '" + A33 + "'.")]
    [InlineData(true, "attribute", "load", "a b", "v", "[QVZSDK][Telemetry] Name Must be alphanumeric or contain only '_'|[QVZSDK][Telemetry] Invalid attribute name 'a b'.")]
    [InlineData(true, "attribute", "load", "_a", "v", "[QVZSDK][Telemetry] Name cannot start with underscore|[QVZSDK][Telemetry] Invalid attribute name '_a'.")]
    [InlineData(true, "attribute", "load", "level", " v", "[QVZSDK][Telemetry] Name cannot start or end with spaces|[QVZSDK][Telemetry] Invalid attribute value ' v'.")]
    [InlineData(false, "attribute", "load", "level", "v", "[QVZSDK][Telemetry] Cannot set attribute. No active trace with name 'load'.")]
    [InlineData(true, "attribute", "load", "level_2", "high value", null)]
    [InlineData(true, "metric", "load", "_frames", "", "[QVZSDK][Telemetry] Name cannot start with underscore|[QVZSDK][Telemetry] Invalid metric name '_frames'.")]
    [InlineData(false, "metric", "load", "frames", "", "[QVZSDK][Telemetry] Cannot set metric. No active trace with name 'load'.")]
    [InlineData(true, "metric", "load", "frames", "", null)]
    public void TheEditorReporterChecksNamesAsTheDeviceRecorderWould(bool loadStarted, string operation, string a, string b, string c, string? expected)
    {
        // A refused name gives two lines: first the rule it broke, then the operation that turned
        // it down. The rules differ by kind: "[QVZ] First Load Time" passes as a trace name and
        // "high value" as an attribute value, while "a b" fails as an attribute name because of
        // its space.
        var reporter = new EditorReporter();
        reporter.SetEnabled(true);
        if (loadStarted)
        {
            reporter.StartTrace("load");
        }

        // Removes the lines logged by creating and enabling the reporter and by starting "load",
        // so the comparison covers the one operation below.
        log.Clear();
        switch (operation)
        {
            case "start":
                reporter.StartTrace(a);
                break;
            case "stop":
                reporter.StopTrace(a);
                break;
            case "attribute":
                reporter.SetAttribute(a, b, c);
                break;
            default:
                reporter.SetMetric(a, b, 7);
                break;
        }

        // Null stands for no lines at all and becomes an empty list. Splitting on "|" works as
        // long as no expected message contains that character.
        Assert.Equal(expected?.Split('|') ?? [], log.Texts);
    }

    [Fact]
    public void TheEditorReporterAnnouncesItselfAndDoesNothingWhileDisabled()
    {
        var reporter = new EditorReporter();
        // Both calls would log an error on an enabled reporter, a bad name and a missing trace.
        // Coming before SetEnabled, they must leave no line, so the log holds just the two
        // announcements.
        reporter.StartTrace("_bad");
        reporter.StopTrace("missing");
        reporter.SetEnabled(true);

        Assert.Equal(["[QVZSDK][Telemetry] Editor Reporter initialized", "[QVZSDK][Telemetry] Editor Reporter SetEnabled(True)"], log.Texts);
        Assert.True(reporter.Enabled);
    }
}
