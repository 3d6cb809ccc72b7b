using BenchmarkDotNet.Attributes;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Telemetry;
using Vendors.Android;

namespace Benchmarks.Telemetry;

/// <summary>
/// The per-frame cost of telemetry with every collector on: one frame event through the six collectors, the
/// frame-rate sampling, the memory, battery and thermal timers included. Each iteration starts from fresh
/// collectors and runs fewer frames than their report limits, so none switches itself off during it. The goal is
/// a few nanoseconds and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TelemetryCollectorBenchmarks
{
    private const int FramesPerInvoke = 1000;
    private const float FrameTime = 1f / 60f;

    private static readonly Metric[] AllMetrics =
    [
        Metric.FirstLoadTime, Metric.SubsequentLoadTime, Metric.FrameStability, Metric.FrameAverage,
        Metric.RuntimeMemory, Metric.ThermalState, Metric.BatteryConsumption, Metric.ResumeTime,
    ];

    private AppLifecycleHelper lifecycle = null!;

    [IterationSetup]
    public void SetUp()
    {
        lifecycle = new AppLifecycleHelper();
        var library = new DesktopTelemetryLibrary();
        var registry = new CollectorsRegistry(
            lifecycle,
            new DiscardingReporter(),
            true,
            new FixedReadings(),
            new ThermalStateHelper(new ThermalStatusAndroidProxy(library)),
            new ResumeTimeHelper(new ResumeTimeAndroidProxy(library)));
        registry.SetupCollectors(AllMetrics);
    }

    /// <summary>Sixteen invocations of 1000 frames: about 267 s of frames, below the first report limit of 300 s.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    [InvocationCount(16)]
    public void Frame()
    {
        for (var frame = 0; frame < FramesPerInvoke; frame++)
        {
            lifecycle.HandleFrame(FrameTime, FrameTime);
        }
    }

    private sealed class DiscardingReporter : IMetricReporter
    {
        public void ReportEvent(Metric metric, string value)
        {
        }

        public void ReportEvent(Metric metric, float value)
        {
        }

        public void ReportTrace(Metric metric, long milliseconds)
        {
        }
    }

    private sealed class FixedReadings : IDeviceReadings
    {
        public int TargetFrameRate => 60;

        public int RefreshRate => 60;

        public long UsedMemoryBytes => 300L << 20;

        public Host.Device.BatteryStatus BatteryStatus => Host.Device.BatteryStatus.Discharging;

        public float BatteryLevel => 0.8f;
    }
}
