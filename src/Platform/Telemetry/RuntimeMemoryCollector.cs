/*
 * Samples memory use on the unscaled frame tick. While subscribed, the base class's guarded
 * callback calls OnFrame, which adds up frame times until the interval is full, then reports and
 * starts over. The report count survives disabling, so the limit holds for the collector's whole
 * life.
 */
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>Reports the memory the app uses, in whole MiB, every 60 s of real time, six times.</summary>
public sealed class RuntimeMemoryCollector : MetricCollector
{
    public const int ReportsToBeSent = CollectorsConfig.RuntimeMemory.ReportsToBeSent;
    public const float ReportingIntervalInSeconds = CollectorsConfig.RuntimeMemory.ReportingIntervalInSeconds;

    private static readonly HashSet<Metric> Metrics = [Metric.RuntimeMemory];

    private readonly IAppLifecycleHelper lifecycle;
    private readonly IDeviceReadings readings;
    private int reportsCounter;
    private float elapsedReportTime;

    public RuntimeMemoryCollector(IMetricReporter metricReporter, IAppLifecycleHelper lifecycle, IDeviceReadings? readings = null)
        : base(metricReporter)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.readings = readings ?? new HostDeviceReadings();
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    public override void SetEnabled(bool enabled)
    {
        // Removed first in either case, so enabling twice cannot subscribe twice and count each
        // frame's time double.
        lifecycle.UnscaledFrameTick -= FrameCallback;
        if (enabled && reportsCounter < ReportsToBeSent)
        {
            lifecycle.UnscaledFrameTick += FrameCallback;
        }
    }

    protected override void OnFrame(float unscaledDeltaTime)
    {
        elapsedReportTime += unscaledDeltaTime;
        if (elapsedReportTime < ReportingIntervalInSeconds)
        {
            return;
        }

        // Zeroed rather than reduced by the interval, so an overshoot is dropped: after 60.4 s the
        // next window starts at 0.
        elapsedReportTime = 0f;
        // Shifting by 20 bits divides by 1,048,576 and drops the remainder: 157,810,688 bytes
        // (150.5 MiB) gives 150.
        ReportEvent(Metric.RuntimeMemory, readings.UsedMemoryBytes >> 20);
        reportsCounter++;
        if (reportsCounter >= ReportsToBeSent)
        {
            SetEnabled(false);
        }
    }
}
