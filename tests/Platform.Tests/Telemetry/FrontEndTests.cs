/*
 * Tests the process-wide telemetry front end from start to shutdown. The constructor resets it and
 * puts scripted factories in place; Initialize then takes the configuration from the proxy and
 * decides whether telemetry comes on, and proxy.Update repeats that decision later. Results show
 * in three places: events in the pipeline's sink, trace and switch calls in the recording library,
 * and messages in the host log. The configuration record, the mapping of metric names and the
 * low-end device rule are also tested on their own.
 */
using Platform.Tests.Core.Logging;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Logging;
using Quorvanta.Telemetry;
using Support.Logging;
using TelemetryFrontEnd = Quorvanta.Analytics.Telemetry;

namespace Platform.Tests.Telemetry;

/// <summary>Telemetry's front end is process-wide and logs at the process-wide level, so these tests run apart and restore both.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class FrontEndTests : IDisposable
{
    private readonly PlatformLogLevel savedLevel = Logger.LogLevel;
    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly TelemetryFrames frames = new();
    /// <summary>
    /// Assigned in the constructor, because a field initialiser may not refer to another instance
    /// field and the proxy needs the frame lifecycle.
    /// </summary>
    private readonly ScriptedPlatformSDKProxy proxy;
    private readonly RecordingTelemetryLibrary library = new();
    private readonly List<string> calls = [];
    private readonly Analytics.Pipeline.RecordingSink sink;
    private readonly Quorvanta.Core.Modules.IAnalytics pipeline;

    /// <summary>
    /// The factories are consulted at Initialize, so a test can still replace one, such as the draw
    /// or the proxy factory, before it makes that call. The pipeline is initialised up front so
    /// that telemetry events can reach the sink.
    /// </summary>
    public FrontEndTests()
    {
        Logger.LogLevel = PlatformLogLevel.Verbose;
        proxy = new ScriptedPlatformSDKProxy(frames.Lifecycle);
        sink = new Analytics.Pipeline.RecordingSink(calls);
        pipeline = new AnalyticsBuilder(new ScriptedAnalyticsProxy()).WithGlobalSinks([sink]).Build();
        pipeline.Init();
        TelemetryFrontEnd.Reset();
        TelemetryFrontEnd.CreateProxy = () => proxy;
        TelemetryFrontEnd.DrawActivation = () => 0.5f;
        TelemetryFrontEnd.IsLowEnd = () => false;
        TelemetryFrontEnd.SinceStartup = () => 2750;
        // Events take the route through the pipeline passed to Initialize, while traces go
        // straight to the recording library. This lets a test tell the two apart.
        TelemetryFrontEnd.CreateReporters = (analytics, lifecycle) => new ReportersRegistry(new AnalyticsEventReporter(analytics), new AndroidTraceReporter(library), lifecycle);
        TelemetryFrontEnd.CreateCollectors = (lifecycle, reporter, first) => new CollectorsRegistry(lifecycle, reporter, first, new ScriptedReadings(), null, null);
    }

    /// <summary>
    /// The front end is reset while the frame lifecycle still exists, since the collectors it holds
    /// were built on that lifecycle.
    /// </summary>
    public void Dispose()
    {
        TelemetryFrontEnd.Reset();
        Logger.LogLevel = savedLevel;
        frames.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Usable after a successful Initialize; without one there is no instance and the access
    /// throws.
    /// </summary>
    private CollectorsRegistry Collectors => (CollectorsRegistry)TelemetryFrontEnd.Instance!.CollectorsRegistry;

    /// <summary>
    /// Names the collectors that have at least one metric, in the registry's order and not in the
    /// order of the configured names.
    /// </summary>
    private string EnabledCollectors => string.Join(" ", Collectors.Collectors.Where(collector => collector.EnabledMetrics.Count > 0).Select(collector => collector.GetType().Name));

    /// <summary>Draw, low-end, then the record's enabled flag, low-end flag and rate (-1: absent), and whether telemetry comes on.</summary>
    [Theory]
    [InlineData(0.5f, false, true, false, 1f, true)]
    [InlineData(1f, false, true, false, -1f, true)]
    [InlineData(1f, false, true, false, 1f, true)]
    [InlineData(0.5f, false, false, true, 1f, false)]
    [InlineData(0f, false, true, false, 0f, true)]
    [InlineData(0.0001f, false, true, false, 0f, false)]
    [InlineData(0.3f, false, true, false, 0.3f, true)]
    [InlineData(0.31f, false, true, false, 0.3f, false)]
    [InlineData(0.5f, true, true, false, 1f, false)]
    [InlineData(0.5f, true, true, true, 1f, true)]
    public void ActivationFollowsTheSwitchTheDeviceClassAndTheLaunchsDraw(float draw, bool lowEnd, bool enabled, bool lowEndEnabled, float rate, bool expected)
    {
        TelemetryFrontEnd.DrawActivation = () => draw;
        TelemetryFrontEnd.IsLowEnd = () => lowEnd;
        // A negative rate in the rows stands for an absent one and is replaced by 1. Telemetry
        // comes on when the draw is not above the rate: 0.3 against 0.3 passes, 0.31 does not, and
        // a draw of 0 passes even a rate of 0. The low-end flag admits low-end devices but cannot
        // override a disabled record.
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = enabled, LowEndDevicesEnabled = lowEndEnabled, ActivationRate = rate < 0 ? 1f : rate, EnabledMetrics = ["FrameStability"] };

        TelemetryFrontEnd.Initialize(pipeline);

        Assert.Equal(expected, TelemetryFrontEnd.Enabled);
        Assert.Equal(expected ? "FPSCollector" : string.Empty, EnabledCollectors);
        // When telemetry stays off, the device library must not even be asked for its instance.
        Assert.Equal(expected ? ["getInstance", "setEnabled True"] : [], library.Calls);
    }

    /// <summary>
    /// An empty object gives disabled, a rate of 1 and low-end devices excluded. A record that
    /// merely says enabled therefore applies to the full range of draws.
    /// </summary>
    [Theory]
    [InlineData("{\"enabled\":true}", true, 1f, false)]
    [InlineData("{\"enabled\":true,\"activation_rate\":0.25,\"low_end_devices_enabled\":true,\"enabled_metrics\":[\"Battery\"]}", true, 0.25f, true)]
    [InlineData("{}", false, 1f, false)]
    public void TheRecordReadsItsNamesWithTheirDefaults(string json, bool enabled, float rate, bool lowEnd)
    {
        var config = Newtonsoft.Json.JsonConvert.DeserializeObject<TelemetryConfig>(json)!;

        Assert.Equal((enabled, rate, lowEnd), (config.Enabled, config.ActivationRate, config.LowEndDevicesEnabled));
    }

    /// <summary>
    /// Battery is a valid remote name although the metric itself is called BatteryConsumption;
    /// Memory is not one. The unknown name is dropped without affecting its neighbours.
    /// </summary>
    [Fact]
    public void UnknownMetricNamesAreSkippedWithOneWarningAndTheKnownOnesWork()
    {
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true, EnabledMetrics = ["FrameStability", "Battery", "Memory"] };

        TelemetryFrontEnd.Initialize(pipeline);

        Assert.Equal("FPSCollector BatteryCollector", EnabledCollectors);
        var line = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Warning);
        Assert.Equal(MetricAliases.MismatchMessage, line.Text);
    }

    /// <summary>
    /// The trace operations depend on the reporters and not on a collector, so an enabled record
    /// without metrics is a working state.
    /// </summary>
    [Fact]
    public void EnabledWithoutMetricsTurnsTheReportersOnAndEveryCollectorOff()
    {
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true };

        TelemetryFrontEnd.Initialize(pipeline);

        Assert.True(TelemetryFrontEnd.Enabled);
        Assert.Equal(string.Empty, EnabledCollectors);
        Assert.Equal(["getInstance", "setEnabled True"], library.Calls);
    }

    /// <summary>
    /// Matching is case-sensitive, so framestability is dropped with a warning. Duplicates are kept
    /// and the order is preserved; an empty list is not a mismatch and does not warn.
    /// </summary>
    [Theory]
    [InlineData(new[] { "FrameStabilityAverage", "FrameStabilityAverage", "ResumeTime" }, new[] { Metric.FrameAverage, Metric.FrameAverage, Metric.ResumeTime }, false)]
    [InlineData(new[] { "framestability", "RuntimeMemory" }, new[] { Metric.RuntimeMemory }, true)]
    [InlineData(new string[0], new Metric[0], false)]
    public void RemoteNamesMapExactlyInOrder(string[] names, Metric[] expected, bool warns)
    {
        Assert.Equal(expected, MetricAliases.ParseToMetrics(names));
        Assert.Equal(warns, log.Lines.Any(line => line.Text == MetricAliases.MismatchMessage));
    }

    /// <summary>
    /// The second call must change neither the instance nor the pipeline. The single log line also
    /// shows that the first start was silent.
    /// </summary>
    [Fact]
    public void ASecondStartWarnsAndKeepsTheFirst()
    {
        TelemetryFrontEnd.Initialize(pipeline);
        var first = TelemetryFrontEnd.Instance;
        var other = new AnalyticsBuilder(new ScriptedAnalyticsProxy()).Build();

        TelemetryFrontEnd.Initialize(other);

        Assert.Same(first, TelemetryFrontEnd.Instance);
        Assert.Same(pipeline, TelemetryFrontEnd.Pipeline);
        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Warning, "[QVZSDK][Telemetry] Telemetry is already initialized."), (line.Severity, line.Text));
    }

    /// <summary>
    /// Initialize returns after logging and does not throw, so a caller has to look at Initialized
    /// to learn that the start failed.
    /// </summary>
    [Fact]
    public void WithoutAStartedPlatformTelemetryLogsAnErrorAndStaysOff()
    {
        proxy.Initialized = false;

        TelemetryFrontEnd.Initialize(pipeline);

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Error, "[QVZSDK][Telemetry] Platform SDK not initialized. Invoke SDK.init() before attempting to initialize Telemetry"), (line.Severity, line.Text));
        Assert.False(TelemetryFrontEnd.Initialized);
    }

    /// <summary>
    /// The exception is caught inside Initialize, its message is appended to the log line, and the
    /// front end counts as not initialised.
    /// </summary>
    [Fact]
    public void AFailingStartIsCaughtAndLoggedAsAnInitializationError()
    {
        TelemetryFrontEnd.CreateProxy = () => throw new InvalidOperationException("no platform");

        TelemetryFrontEnd.Initialize(pipeline);

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Exception, "[QVZSDK][Telemetry] Initialization error: no platform"), (line.Severity, line.Text));
        Assert.False(TelemetryFrontEnd.Initialized);
    }

    /// <summary>
    /// A load time reported too early is lost: the metric is enabled afterwards, yet the sink stays
    /// empty and the library sees no trace. This differs from a time reported after the start while
    /// telemetry is off, which is kept.
    /// </summary>
    [Theory]
    [InlineData("NotifyGameIsPlayable")]
    [InlineData("ReportLoadTime")]
    [InlineData("StartTrace")]
    [InlineData("StopTrace")]
    [InlineData("SetAttribute")]
    [InlineData("SetMetric")]
    public void BeforeTheStartEachOperationLogsItsErrorAndKeepsNothingForLater(string operation)
    {
        Call(operation);
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true, EnabledMetrics = ["FirstLoadTime"] };
        TelemetryFrontEnd.Initialize(pipeline);

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Error, "[QVZSDK][Telemetry] Cannot invoke Telemetry." + operation + " before Telemetry is initialized."), (line.Severity, line.Text));
        Assert.Empty(sink.Received);
        Assert.Equal(["getInstance", "setEnabled True"], library.Calls);
    }

    [Fact]
    public void TheTraceOperationsReachTheDevicesRecorder()
    {
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true };
        TelemetryFrontEnd.Initialize(pipeline);
        // Drops the calls made during the start, so the list below holds the four operations
        // alone.
        library.Calls.Clear();

        foreach (var operation in new[] { "StartTrace", "SetAttribute", "SetMetric", "StopTrace" })
        {
            Call(operation);
        }

        Assert.Equal(["startTrace match", "setAttribute match mode normal", "setMetric match cards 52", "stopTrace match"], library.Calls);
    }

    /// <summary>
    /// The value is the scripted 2750 ms since startup. Both load-time metrics are enabled, so the
    /// event name depends on the launch kind alone, and the second notice adds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "Telemetry_First_Load_Time")]
    [InlineData(false, "Telemetry_Subsequent_Load_Time")]
    public void ThePlayableNoticeReportsTheLoadTimeOnceAsTheLaunchsEvent(bool firstStart, string expected)
    {
        proxy.FirstStartup = firstStart;
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true, EnabledMetrics = ["FirstLoadTime", "SubsequentLoadTime"] };
        TelemetryFrontEnd.Initialize(pipeline);

        TelemetryFrontEnd.NotifyGameIsPlayable();
        TelemetryFrontEnd.NotifyGameIsPlayable();

        var sent = Assert.Single(sink.Received);
        Assert.Equal((expected, (object?)2750f), (sent.Name, sent.Payload!["value_float"]));
    }

    /// <summary>
    /// With a draw of 0.4, a rate of 0.3 leaves telemetry off and 0.4 turns it on. The playable
    /// notice comes after the start but before telemetry is on, so the load time is held and sent
    /// by the update that enables its metric.
    /// </summary>
    [Fact]
    public void ALaterUpdateSwitchesTelemetryWithTheSameDrawAndStillReportsThisLaunchsLoadTime()
    {
        TelemetryFrontEnd.DrawActivation = () => 0.4f;
        TelemetryFrontEnd.Initialize(pipeline);
        TelemetryFrontEnd.NotifyGameIsPlayable();
        Assert.False(TelemetryFrontEnd.Enabled);

        proxy.Update(new TelemetryConfig { Enabled = true, ActivationRate = 0.3f, EnabledMetrics = ["FirstLoadTime"] });
        Assert.False(TelemetryFrontEnd.Enabled);
        proxy.Update(new TelemetryConfig { Enabled = true, ActivationRate = 0.4f, EnabledMetrics = ["FirstLoadTime", "RuntimeMemory"] });
        Assert.True(TelemetryFrontEnd.Enabled);
        Assert.Equal("LoadTimeCollector RuntimeMemoryCollector", EnabledCollectors);
        // A null record counts as disabled: the collectors are switched off and the library is
        // disabled, then released.
        proxy.Update(null);

        Assert.False(TelemetryFrontEnd.Enabled);
        Assert.Equal(string.Empty, EnabledCollectors);
        Assert.Equal(["Telemetry_First_Load_Time"], sink.ReceivedNames);
        Assert.Equal(["getInstance", "setEnabled True", "startTrace [QVZ] First Load Time", "setEnabled False", "release"], library.Calls);
    }

    /// <summary>
    /// The update repeats the working configuration, so the library's failure to enable is the sole
    /// cause. Half-applied settings must not survive it: the collectors lose their metrics and the
    /// library is released.
    /// </summary>
    [Fact]
    public void AFailureWhileApplyingAnUpdateIsLoggedAndLeavesTelemetryWhollyOff()
    {
        proxy.TelemetryConfig = new TelemetryConfig { Enabled = true, EnabledMetrics = ["FrameStability", "RuntimeMemory"] };
        TelemetryFrontEnd.Initialize(pipeline);
        Assert.Equal("FPSCollector RuntimeMemoryCollector", EnabledCollectors);
        library.FailEnabling = true;

        proxy.Update(new TelemetryConfig { Enabled = true, EnabledMetrics = ["FrameStability", "RuntimeMemory"] });

        Assert.False(TelemetryFrontEnd.Enabled);
        Assert.Equal(string.Empty, EnabledCollectors);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Exception && line.Text == TelemetryFrontEnd.ConfigurationErrorMessage);
        // Reports made after the failure are tried by both routes, the front end and the event
        // reporter directly, and must not reach the sink.
        TelemetryFrontEnd.NotifyGameIsPlayable();
        TelemetryFrontEnd.Instance!.ReportersRegistry.GetEventReporter().ReportEvent(Metric.FrameAverage, 30f);
        Assert.Empty(sink.Received);
        Assert.Equal("release", library.Calls[^1]);
    }

    /// <summary>
    /// The exact version strings for Android 10 and 11 decide alone, so 11.0.1 does not match.
    /// Otherwise hardware decides: width 720, 2048 MB and 4 cores pass, but width 719 with 3 cores
    /// is low-end. On the Linux rows, going from 8 cores to 2 changes the result despite 16384 MB.
    /// </summary>
    [Theory]
    [InlineData("Android OS 11 / API-30", 1080, 2400, 8192, 8, true)]
    [InlineData("Android OS 10 / API-29", 1080, 2400, 8192, 8, true)]
    [InlineData("Android OS 12 / API-31", 1080, 2400, 8192, 8, false)]
    [InlineData("Android OS 11.0.1 / API-30", 1080, 2400, 8192, 8, false)]
    [InlineData("Linux 6.1.0-18-amd64 #1 SMP PREEMPT_DYNAMIC", 1280, 720, 16384, 8, false)]
    [InlineData("Android 9", 1080, 2400, 8192, 8, false)]
    [InlineData("Android 9", 700, 2400, 2047, 8, true)]
    [InlineData("Android OS 12 / API-31", 1080, 2400, 1024, 2, true)]
    [InlineData("Android OS 12 / API-31", 720, 1280, 2048, 4, false)]
    [InlineData("Android OS 12 / API-31", 719, 1280, 2048, 3, true)]
    [InlineData("Linux 6.1.0-18-amd64 #1 SMP PREEMPT_DYNAMIC", 1280, 720, 16384, 2, true)]
    public void TheLowEndRuleLooksAtTheSystemVersionThenAtTwoHardwarePoints(string system, int width, int height, long memoryMb, int cores, bool expected) =>
        Assert.Equal(expected, LowEndDeviceHelper.IsThisALowEndDevice(new DeviceFacts(system, width, height, memoryMb, cores)));

    /// <summary>
    /// The first device is caught by its version and the second, whose system string names none, by
    /// its hardware. One line per device shows that the two reasons are not both logged.
    /// </summary>
    [Fact]
    public void TheLowEndReasonGoesToTheHostsConsole()
    {
        LowEndDeviceHelper.IsThisALowEndDevice(new DeviceFacts("Android OS 11 / API-30", 1080, 2400, 8192, 8));
        LowEndDeviceHelper.IsThisALowEndDevice(new DeviceFacts("Android", 100, 100, 100, 1));

        Assert.Equal([LowEndDeviceHelper.BySystemMessage, LowEndDeviceHelper.ByHardwareMessage], log.Texts);
    }

    /// <summary>
    /// Runs one front-end operation by name with fixed arguments, which the expected library calls
    /// and error messages in the tests repeat.
    /// </summary>
    private static void Call(string operation)
    {
        switch (operation)
        {
            case "NotifyGameIsPlayable":
                TelemetryFrontEnd.NotifyGameIsPlayable();
                break;
#pragma warning disable CS0618 // The older entry point is part of what is tested.
            case "ReportLoadTime":
                TelemetryFrontEnd.ReportLoadTime();
                break;
#pragma warning restore CS0618
            case "StartTrace":
                TelemetryFrontEnd.StartTrace("match");
                break;
            case "StopTrace":
                TelemetryFrontEnd.StopTrace("match");
                break;
            case "SetAttribute":
                TelemetryFrontEnd.SetAttribute("match", "mode", "normal");
                break;
            // Takes SetMetric and any other name, so a misspelt operation would run SetMetric
            // instead of failing here.
            default:
                TelemetryFrontEnd.SetMetric("match", "cards", 52);
                break;
        }
    }
}
