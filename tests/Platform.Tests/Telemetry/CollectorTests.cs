/*
 * Exercises the telemetry collectors one by one: a collector gets a recording reporter, scripted
 * device readings and the frame lifecycle, is switched on by Setup with its metrics, and is then
 * driven by stepping frames. What it sent is read back from the reporter, and warnings from the
 * captured host log. Frame rate and memory report per minute, battery per five minutes and thermal
 * state at ten-second checks, while load and resume times follow their own events. Steps run
 * slightly past a period, such as 60.05 seconds, so that the frame closing it is included.
 */
using Host.Device;
using Platform.Tests.Core.Logging;
using Quorvanta.Core.Logging;
using Quorvanta.Telemetry;
using Support.Logging;

namespace Platform.Tests.Telemetry;

/// <summary>The collectors on a frame driver's fake clock; they log at the process-wide level, so they run apart.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class CollectorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the level from before the
    /// switch to Verbose.
    /// </summary>
    private readonly PlatformLogLevel savedLevel = Logger.LogLevel;
    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly RecordingMetricReporter reporter = new();
    private readonly ScriptedReadings readings = new();

    public CollectorTests() => Logger.LogLevel = PlatformLogLevel.Verbose;

    /// <summary>
    /// The level is static and outlives the test instance, so leaving it at Verbose would affect
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        Logger.LogLevel = savedLevel;
        log.Dispose();
    }

    /// <summary>
    /// For 60 on a 144 Hz display the divisors 144 and 72 are too high and 48 is the next. A
    /// configured rate of 0 or -1 counts as 30, and a refresh rate of 0 gives 30 as well. As 59 is
    /// prime, a limit of 45 leaves nothing but 1.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 60)]
    [InlineData(60, 90, 45)]
    [InlineData(60, 120, 60)]
    [InlineData(60, 144, 48)]
    [InlineData(-1, 60, 30)]
    [InlineData(60, 0, 30)]
    [InlineData(0, 60, 30)]
    [InlineData(45, 59, 1)]
    public void TheTargetIsTheLargestDivisorOfTheRefreshRateNotAboveTheConfiguredRate(int target, int refresh, int expected) =>
        Assert.Equal(expected, TargetFrameRateHelper.GetActualTargetFrameRate(target, refresh));

    /// <summary>
    /// Targets of 60, 48 and 45 share the threshold 45, while 30 gets 30, so in these rows the
    /// threshold does not exceed the target.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 60, 45)]
    [InlineData(60, 90, 45, 45)]
    [InlineData(60, 144, 48, 45)]
    [InlineData(30, 60, 30, 30)]
    public void EnablingFindsTheTargetAndTheThreshold(int target, int refresh, int expectedTarget, int expectedThreshold)
    {
        using var frames = new TelemetryFrames();
        readings.TargetFrameRate = target;
        readings.RefreshRate = refresh;
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);

        collector.Setup([Metric.FrameStability]);

        Assert.Equal((expectedTarget, expectedThreshold), (collector.TargetFPS, collector.LowFPSThreshold));
    }

    /// <summary>
    /// 15 polls of 200 ms make 3.0 seconds: at 2.9 the target is still 0, at 3.1 the fallback has
    /// been taken. Setup is started on the loop, whose stepped frames carry the wait forward.
    /// </summary>
    [Fact]
    public void AnUnsetTargetIsAwaitedFor15PollsOf200MillisecondsThenCountsAs30()
    {
        using var frames = new TelemetryFrames();
        readings.TargetFrameRate = -1;
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        _ = frames.Driver.Loop.Start(() =>
        {
            collector.Setup([Metric.FrameStability]);
            return Task.CompletedTask;
        });

        frames.StepSeconds(2.9);
        Assert.Equal(0, collector.TargetFPS);
        frames.StepSeconds(0.2);

        Assert.Equal((30, 30), (collector.TargetFPS, collector.LowFPSThreshold));
    }

    /// <summary>
    /// The target of 60 puts the threshold at 45. Steady frames at 30 keep the samples below it,
    /// hence 100 percent unstable, while the average still shows the true rate.
    /// </summary>
    [Fact]
    public void ThirtyFramesASecondAgainstSixtyOnASixtyHertzDisplayIsWhollyUnstableAtAboutThirty()
    {
        using var frames = new TelemetryFrames(30);
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameStability, Metric.FrameAverage]);

        frames.StepSeconds(60.05);

        Assert.Equal([100f], reporter.Values(Metric.FrameStability));
        Assert.Equal(30f, Assert.Single(reporter.Values(Metric.FrameAverage)), 0.01f);
    }

    /// <summary>
    /// One collector serves both stability and average, and must hold back the one that was not
    /// asked for. The expected value is a boxed float, which would not equal a boxed int 0.
    /// </summary>
    [Fact]
    public void OnlyTheEnabledMetricOfAPairIsSent()
    {
        using var frames = new TelemetryFrames();
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameStability]);

        frames.StepSeconds(60.05);

        var report = Assert.Single(reporter.Reports);
        Assert.Equal(("Event", Metric.FrameStability, (object)0f), report);
    }

    /// <summary>
    /// A scale of 0 would freeze a measurement made on game time and a scale of 2 would distort it.
    /// Getting 30 in both cases shows that unscaled time is used.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void TheGameClocksScaleNeitherStopsNorFalsifiesTheMeasuredRate(float timeScale)
    {
        using var frames = new TelemetryFrames(30);
        frames.Driver.Loop.Time.TimeScale = timeScale;
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameAverage]);

        frames.StepSeconds(60.05);

        Assert.Equal(30f, Assert.Single(reporter.Values(Metric.FrameAverage)), 0.01f);
    }

    /// <summary>
    /// The range excludes the plain quotient of roughly 1741 frames over 60 seconds, which is 29.0.
    /// The expected figure is therefore an average over samples, where the stall lowers the result
    /// without weighing by its full length.
    /// </summary>
    [Fact]
    public void AStalledFrameCountsItsRealLengthNotTheClocksCap()
    {
        using var frames = new TelemetryFrames(30);
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameAverage]);
        frames.StepSeconds(30);

        // One 2-second frame: the game clock takes a third of a second of it, the rate counts all of it.
        frames.Driver.Clock.Advance(TimeSpan.FromSeconds(2) - frames.Driver.FrameDuration);
        // Step adds the frame duration that was subtracted from the advance above, so this one
        // frame lasts exactly 2 seconds.
        frames.Driver.Step();
        // 30 + 2 + 28.1 seconds pass the minute, provided that the stall is counted in full.
        frames.StepSeconds(28.1);

        // Counted on the game clock, the stall would be a third of a second and the minute not yet over.
        var average = Assert.Single(reporter.Values(Metric.FrameAverage));
        Assert.InRange(average, 29.5f, 29.99f);
    }

    /// <summary>
    /// Eight minutes could give eight reports, but the limit stops them at six. Setup does not
    /// reset the counter: it allows one report beyond the limit, so three further minutes take the
    /// total to 7, not to 9.
    /// </summary>
    [Fact]
    public void SixReportsThenItStopsAndEachReEnablingGivesOneMore()
    {
        using var frames = new TelemetryFrames();
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameAverage]);

        frames.StepSeconds(8 * 60.01);
        Assert.Equal(6, reporter.Reports.Count);

        collector.Setup([Metric.FrameAverage]);
        frames.StepSeconds(3 * 60.01);

        Assert.Equal(7, reporter.Reports.Count);
        Assert.Equal(7, collector.ReportsCounter);
    }

    /// <summary>
    /// The counter stays at 0, so an empty period does not use up one of the six reports.
    /// </summary>
    [Fact]
    public void APeriodWithoutSamplesWarnsAndSendsNothing()
    {
        using var frames = new TelemetryFrames(1);
        var collector = new FPSCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.FrameStability]);

        // Every period of frames closes a sample, so only a report with nothing measured shows the warning.
        collector.Report();

        Assert.Empty(reporter.Reports);
        Assert.Contains((HostLogSeverity.Warning, FPSCollector.NoFrameDataMessage), log.Lines.Select(line => (line.Severity, line.Text)));
        Assert.Equal(0, collector.ReportsCounter);
    }

    /// <summary>
    /// The reading is 412 MiB plus 123,456 bytes, about 0.12 MiB, which must not show in the value.
    /// Nothing is due at 59.5 seconds, and the following eight minutes yield six reports. Unlike
    /// the frame rate collector, this one sends nothing more after being enabled again.
    /// </summary>
    [Fact]
    public void MemoryReportsWholeMebibytesEveryMinuteSixTimes()
    {
        using var frames = new TelemetryFrames();
        readings.UsedMemoryBytes = (412L << 20) + 123_456;
        var collector = new RuntimeMemoryCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.RuntimeMemory]);

        frames.StepSeconds(59.5);
        Assert.Empty(reporter.Reports);
        frames.StepSeconds(8 * 60);

        Assert.Equal(Enumerable.Repeat(412f, 6), reporter.Values(Metric.RuntimeMemory));

        collector.Setup([Metric.RuntimeMemory]);
        frames.StepSeconds(61);
        Assert.Equal(6, reporter.Reports.Count);
    }

    /// <summary>
    /// The launch kind selects the metric, so a first launch with both enabled reports just the
    /// first-load one, and a launch whose metric is not enabled reports nothing. The second time,
    /// 2500, is dropped.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { Metric.FirstLoadTime }, "FirstLoadTime")]
    [InlineData(false, new[] { Metric.SubsequentLoadTime }, "SubsequentLoadTime")]
    [InlineData(false, new[] { Metric.FirstLoadTime }, "")]
    [InlineData(true, new[] { Metric.FirstLoadTime, Metric.SubsequentLoadTime }, "FirstLoadTime")]
    public void TheLoadTimeIsReportedOncePerLaunchUnderTheLaunchsMetric(bool firstStart, Metric[] enabled, string expected)
    {
        var collector = new LoadTimeCollector(reporter, firstStart);
        collector.Setup(enabled);

        collector.ReportLoadTime(1500);
        collector.ReportLoadTime(2500);

        // One load time goes out twice, first to the trace reporter as a long and then to the
        // event reporter as a float. The boxed types matter for the comparison.
        var expectedReports = expected.Length == 0
            ? []
            : new[] { ("Trace", Enum.Parse<Metric>(expected), (object)1500L), ("Event", Enum.Parse<Metric>(expected), (object)1500f) };
        Assert.Equal(expectedReports, reporter.Reports);
    }

    /// <summary>
    /// The collector keeps a time that arrives while its metric is off and sends it at the next
    /// Setup that enables it. Switching off and on again must not send it twice.
    /// </summary>
    [Fact]
    public void ALoadTimeFromBeforeTheSwitchIsReportedWhenTelemetryComesOn()
    {
        var collector = new LoadTimeCollector(reporter, true);
        collector.Setup([]);
        collector.ReportLoadTime(1800);
        Assert.Empty(reporter.Reports);

        collector.Setup([Metric.FirstLoadTime]);
        collector.Setup([]);
        collector.Setup([Metric.FirstLoadTime]);

        Assert.Equal([("Trace", Metric.FirstLoadTime, (object)1800L), ("Event", Metric.FirstLoadTime, (object)1800f)], reporter.Reports);
    }

    /// <summary>
    /// Three five-minute periods pass. A period without a battery still counts as a report made, in
    /// contrast to an empty frame rate period, which leaves its counter alone.
    /// </summary>
    [Fact]
    public void WithoutABatteryNothingIsSentWhileTheCountStillGrows()
    {
        using var frames = new TelemetryFrames(10);
        var collector = new BatteryCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.BatteryConsumption]);

        frames.StepSeconds(3 * 300.5);

        Assert.Empty(reporter.Reports);
        Assert.Equal(3, collector.ReportsCounter);
    }

    /// <summary>
    /// Level and status are set first because 0.9 is the baseline once Setup returns; the drop to
    /// 0.85 comes before any frame. The first period gives 0.05, compared with a tolerance for
    /// float rounding. In the second the level rises while charging, and the report is 0 instead of
    /// -0.1.
    /// </summary>
    [Fact]
    public void ABatteryReportsTheChargeUsedAndZeroWhileCharging()
    {
        using var frames = new TelemetryFrames(10);
        readings.BatteryStatus = BatteryStatus.Discharging;
        readings.BatteryLevel = 0.9f;
        var collector = new BatteryCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.BatteryConsumption]);

        readings.BatteryLevel = 0.85f;
        frames.StepSeconds(300.5);
        readings.BatteryStatus = BatteryStatus.Charging;
        readings.BatteryLevel = 0.95f;
        frames.StepSeconds(300);

        var values = reporter.Values(Metric.BatteryConsumption).ToList();
        Assert.Equal(2, values.Count);
        Assert.Equal(0.05f, values[0], 0.0001f);
        Assert.Equal(0f, values[1]);
    }

    /// <summary>
    /// The desktop library supplies no resume timer. A pause and a return must then pass quietly,
    /// without a made-up duration.
    /// </summary>
    [Fact]
    public void TheResumeTimeWithTheDesktopsMissingTimerSendsNothing()
    {
        using var frames = new TelemetryFrames();
        var collector = new ResumeTimeCollector(reporter, frames.Lifecycle, new ResumeTimeHelper(new ResumeTimeAndroidProxy(new global::Vendors.Android.DesktopTelemetryLibrary())));
        collector.Setup([Metric.ResumeTime]);

        frames.Driver.Loop.Lifecycle.SetPaused(true);
        frames.Driver.Step();
        frames.Driver.Loop.Lifecycle.SetPaused(false);
        frames.Driver.Step(2);

        Assert.Empty(reporter.Reports);
    }

    /// <summary>
    /// Six resumes against a limit of five. After the last permitted report the collector itself
    /// disables and releases the device timer, as the test makes no call to switch it off.
    /// </summary>
    [Fact]
    public void TheResumeTimeIsReportedFiveTimesAfterTheReturningFrame()
    {
        using var frames = new TelemetryFrames();
        var library = new RecordingTelemetryLibrary();
        var collector = new ResumeTimeCollector(reporter, frames.Lifecycle, new ResumeTimeHelper(new ResumeTimeAndroidProxy(library)));
        collector.Setup([Metric.ResumeTime]);

        // One frame runs while paused, then the returning frame and one more, since the report
        // comes after the return.
        for (var resume = 0; resume < 6; resume++)
        {
            frames.Driver.Loop.Lifecycle.SetPaused(true);
            frames.Driver.Step();
            frames.Driver.Loop.Lifecycle.SetPaused(false);
            frames.Driver.Step(2);
        }

        Assert.Equal(5, reporter.Values(Metric.ResumeTime).Count());
        Assert.All(reporter.Values(Metric.ResumeTime), value => Assert.Equal(420f, value));
        Assert.Equal(["new AndroidResumeTime", "setEnabled True", "setEnabled False", "release"], library.Calls);
    }

    /// <summary>
    /// Statuses 1 and 4 fall within the same interval, so just the later one is sent, as Critical.
    /// The repeated 4 is no change and sends nothing; 6 is then reported as Unknown.
    /// </summary>
    [Fact]
    public void AThermalChangeIsReportedOnceAtTheNextTenSecondCheckAsTheLastState()
    {
        using var frames = new TelemetryFrames(10);
        var library = new RecordingTelemetryLibrary();
        var collector = new ThermalStateCollector(reporter, frames.Lifecycle, new ThermalStateHelper(new ThermalStatusAndroidProxy(library)));
        collector.Setup([Metric.ThermalState]);

        library.Listener!.OnThermalStatusChanged(1);
        library.Listener.OnThermalStatusChanged(4);
        frames.StepSeconds(10.05);
        library.Listener.OnThermalStatusChanged(4);
        frames.StepSeconds(10);
        library.Listener.OnThermalStatusChanged(6);
        frames.StepSeconds(10);

        Assert.Equal([("Event", Metric.ThermalState, (object)"Critical"), ("Event", Metric.ThermalState, (object)"Unknown")], reporter.Reports);
    }

    /// <summary>
    /// Android 10 is API level 29, and at 28 the library must not be touched at all. When the
    /// metric is switched off, the listener is removed before the object is released.
    /// </summary>
    [Theory]
    [InlineData(28, false)]
    [InlineData(29, true)]
    public void TheThermalListenerExistsFromAndroid10(int apiLevel, bool listens)
    {
        using var frames = new TelemetryFrames();
        var library = new RecordingTelemetryLibrary { ApiLevel = apiLevel };
        var collector = new ThermalStateCollector(reporter, frames.Lifecycle, new ThermalStateHelper(new ThermalStatusAndroidProxy(library)));

        collector.Setup([Metric.ThermalState]);
        collector.Setup([]);

        Assert.Equal(listens ? ["new AndroidThermalStatus", "addStatusListener", "removeStatusListener", "release"] : [], library.Calls);
    }

    /// <summary>
    /// The counting handler subscribes after the collector. A multicast delegate stops at the first
    /// handler that throws, so an escaping exception would leave the count behind the driver's
    /// frames. All three attempts are still made, but the exception is logged once.
    /// </summary>
    [Fact]
    public void AFailingReportNeverEscapesIntoTheFrameEventWhoseOtherSubscribersStillRun()
    {
        using var frames = new TelemetryFrames();
        reporter.Throws = true;
        var collector = new RuntimeMemoryCollector(reporter, frames.Lifecycle, readings);
        collector.Setup([Metric.RuntimeMemory]);
        var later = 0;
        frames.Lifecycle.UnscaledFrameTick += _ => later++;

        frames.StepSeconds(3 * 60.05);

        Assert.Equal(frames.Driver.FrameCount, later);
        Assert.Equal(3, reporter.Reports.Count);
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception);
    }

    /// <summary>
    /// The registry holds its collectors in a fixed order. The second and fifth receive one metric
    /// each, and the other four must end up with none.
    /// </summary>
    [Fact]
    public void TheRegistrySwitchesOnExactlyTheCollectorsOfTheGivenMetrics()
    {
        using var frames = new TelemetryFrames();
        var registry = new CollectorsRegistry(frames.Lifecycle, reporter, true, readings, null, null);

        registry.SetupCollectors([Metric.FrameStability, Metric.BatteryConsumption]);

        Assert.Equal(
            ["", "FrameStability", "", "", "BatteryConsumption", ""],
            registry.Collectors.Select(collector => string.Join(",", collector.EnabledMetrics)));
    }
}
