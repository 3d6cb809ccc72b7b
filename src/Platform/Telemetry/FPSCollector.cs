/*
 * Works on two nested clocks fed by the same frame time: sampleDuration closes short samples, and
 * elapsedReportTime closes the report period that sums them up. SetEnabled starts the search for
 * the target frame rate and subscribes to the frame tick; OnFrame ignores frames until the search
 * has set targetFPS, because the low-rate threshold depends on it. Report reads the period's sums,
 * so OnFrame clears them only after calling it.
 */
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;

namespace Quorvanta.Telemetry;

/// <summary>
/// Measures the frame rate in 0.1-second samples of real time and reports, every 60 s, the share of samples below
/// the threshold and the mean sample rate; after six reports it switches itself off. Real (unscaled) time is
/// counted, so a slowed, stopped or capped game clock never stops or falsifies the measured rate.
/// </summary>
public sealed class FPSCollector : MetricCollector
{
    public const int ReportsToBeSent = CollectorsConfig.FPS.ReportsToBeSent;
    public const float ReportingIntervalInSeconds = CollectorsConfig.FPS.ReportingIntervalInSeconds;
    public const int DefaultFPSThreshold = 45;
    public const float FrameSampleIntervalInSeconds = 0.1f;
    public const string NoFrameDataMessage = "[QVZSDK][Telemetry] No frame data collected during the report period.";

    /// <summary>
    /// With the 200 ms interval below, the search waits about 3 s at most for the app to set a
    /// target.
    /// </summary>
    private const int TargetPollAttempts = 15;
    private static readonly TimeSpan TargetPollInterval = TimeSpan.FromMilliseconds(200);
    private static readonly HashSet<Metric> Metrics = [Metric.FrameStability, Metric.FrameAverage];

    private readonly IAppLifecycleHelper lifecycle;
    private readonly IDeviceReadings readings;
    private int lowFPSThreshold;
    private int targetFPS;
    private int framesInSample;
    /// <summary>
    /// Holds seconds, not milliseconds: it adds up unscaledDeltaTime, so frames divided by it gives
    /// frames per second.
    /// </summary>
    private float millisecsInSample;
    /// <summary>
    /// Differs from millisecsInSample in keeping the overshoot of the last sample, while the other
    /// restarts at zero.
    /// </summary>
    private float sampleDuration;
    private int lowSamplesCounter;
    private int totalSamplesCounter;
    private int reportsCounter;
    private float aggregatedFPS;
    private float elapsedReportTime;

    public FPSCollector(IMetricReporter metricReporter, IAppLifecycleHelper lifecycle, IDeviceReadings? readings = null)
        : base(metricReporter)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.readings = readings ?? new HostDeviceReadings();
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    /// <summary>The frame rate the display can hold for the app's target; 0 until found.</summary>
    public int TargetFPS => targetFPS;

    public int LowFPSThreshold => lowFPSThreshold;

    public int ReportsCounter => reportsCounter;

    public override void SetEnabled(bool enabled)
    {
        // Unsubscribing first means that repeated enabling still leaves one subscription.
        lifecycle.UnscaledFrameTick -= FrameCallback;
        if (enabled)
        {
            // Not awaited; FindTargetFrameRate catches its own exceptions, so none is lost in the
            // dropped task.
            _ = FindTargetFrameRate();
            lifecycle.UnscaledFrameTick += FrameCallback;
        }
    }

    protected override void OnFrame(float unscaledDeltaTime)
    {
        if (targetFPS == 0)
        {
            return;
        }

        framesInSample++;
        millisecsInSample += unscaledDeltaTime;
        sampleDuration += unscaledDeltaTime;
        if (sampleDuration >= FrameSampleIntervalInSeconds)
        {
            // Seven frames of 0.016 s make 0.112 s, the first total to reach 0.1, and give 7 /
            // 0.112 = 62.5 frames per second.
            var sampleFPS = framesInSample / millisecsInSample;
            aggregatedFPS += sampleFPS;
            totalSamplesCounter++;
            // A sample exactly at the threshold does not count as low.
            if (sampleFPS < lowFPSThreshold)
            {
                lowSamplesCounter++;
            }

            framesInSample = 0;
            millisecsInSample = 0f;
            // The excess carries over: after one 0.25 s frame 0.15 s remains, so the next frame
            // closes a sample by itself.
            sampleDuration -= FrameSampleIntervalInSeconds;
        }

        elapsedReportTime += unscaledDeltaTime;
        if (elapsedReportTime >= ReportingIntervalInSeconds)
        {
            Report();
            aggregatedFPS = 0f;
            lowSamplesCounter = 0;
            totalSamplesCounter = 0;
            elapsedReportTime -= ReportingIntervalInSeconds;
        }
    }

    internal void Report()
    {
        // Avoids dividing by zero; such an empty period does not count towards the report limit.
        if (totalSamplesCounter == 0)
        {
            Logger.LogWarning(NoFrameDataMessage);
            return;
        }

        // A percentage of low samples, so higher is worse: 30 low samples out of 600 report 5.
        ReportEvent(Metric.FrameStability, lowSamplesCounter * 100f / totalSamplesCounter);
        ReportEvent(Metric.FrameAverage, aggregatedFPS / totalSamplesCounter);
        reportsCounter++;
        if (reportsCounter >= ReportsToBeSent)
        {
            // Unsubscribes during OnFrame, which still goes on to clear the period's sums.
            SetEnabled(false);
        }
    }

    private async Task FindTargetFrameRate()
    {
        try
        {
            // A target that is already set skips the loop, and the fields below are then filled
            // before SetEnabled subscribes.
            for (var attempt = 0; attempt < TargetPollAttempts && readings.TargetFrameRate == -1; attempt++)
            {
                await lifecycle.AwaitHostWait(TargetPollInterval);
            }

            targetFPS = TargetFrameRateHelper.GetActualTargetFrameRate(readings.TargetFrameRate, readings.RefreshRate);
            // An app that targets 30 is judged against 30, since 45 would make each of its samples
            // low; a target of 60 is judged against 45.
            lowFPSThreshold = Math.Min(targetFPS, DefaultFPSThreshold);
        }
        catch (Exception exception)
        {
            // Without a target the collector measures nothing, as it would before the target is known.
            Host.Logging.HostLog.Exception(exception, "[QVZSDK][Telemetry] Could not find the target frame rate.");
        }
    }
}
