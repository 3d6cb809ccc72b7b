/*
 * Turns battery levels into consumption figures by comparing the level at the end of a period with
 * lastLevel. SetEnabled takes the starting level and subscribes to the unscaled frame tick;
 * OnFrame adds up frame time and calls TakeReading when a period is full. The collector switches
 * itself off at the report limit, and because reportsCounter is never reset it cannot be switched
 * on again after that.
 */
using Host.Device;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>
/// Reports the share of a full charge used in each 300 s of real time (0 while charging), six times; a period
/// without battery data sends nothing but still counts.
/// </summary>
public sealed class BatteryCollector : MetricCollector
{
    public const int ReportsToBeSent = CollectorsConfig.Battery.ReportsToBeSent;
    public const float ReportingIntervalInSeconds = CollectorsConfig.Battery.ReportingIntervalInSeconds;
    public const float UnknownBatteryLevel = -1f;

    private static readonly HashSet<Metric> Metrics = [Metric.BatteryConsumption];

    private readonly IAppLifecycleHelper lifecycle;
    private readonly IDeviceReadings readings;
    private bool isEnabled;
    private float lastLevel;
    private int reportsCounter;
    private float elapsedReportTime;

    public BatteryCollector(IMetricReporter metricReporter, IAppLifecycleHelper lifecycle, IDeviceReadings? readings = null)
        : base(metricReporter)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.readings = readings ?? new HostDeviceReadings();
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    public int ReportsCounter => reportsCounter;

    public override void SetEnabled(bool enabled)
    {
        // Without this check a second enabling call would subscribe FrameCallback twice, so time
        // would count double, and would move lastLevel in mid-period.
        if (enabled == isEnabled)
        {
            return;
        }

        if (enabled && reportsCounter < ReportsToBeSent)
        {
            lastLevel = readings.BatteryLevel;
            lifecycle.UnscaledFrameTick += FrameCallback;
            isEnabled = true;
        }
        else
        {
            // Also reached by an enabling call once the reports are used up; removing a handler
            // that is not subscribed does nothing.
            lifecycle.UnscaledFrameTick -= FrameCallback;
            isEnabled = false;
        }
    }

    protected override void OnFrame(float unscaledDeltaTime)
    {
        elapsedReportTime += unscaledDeltaTime;
        if (elapsedReportTime < ReportingIntervalInSeconds)
        {
            return;
        }

        // Starts from zero rather than subtracting the interval, so one very long frame closes one
        // period, not several.
        elapsedReportTime = 0f;
        TakeReading();
        reportsCounter++;
        if (reportsCounter >= ReportsToBeSent)
        {
            SetEnabled(false);
        }
    }

    private void TakeReading()
    {
        if (readings.BatteryStatus == BatteryStatus.None)
        {
            return;
        }

        var level = readings.BatteryLevel;
        if (MathF.Abs(level - UnknownBatteryLevel) < 1e-6f)
        {
            // lastLevel stays as it was, so the next report covers the skipped period too.
            return;
        }

        // A fall from 0.80 to 0.75 reports 0.05; a rise to 0.90 reports 0, and 0.90 becomes the
        // next starting level.
        ReportEvent(Metric.BatteryConsumption, Math.Max(0f, lastLevel - level));
        lastLevel = level;
    }
}
