/*
 * Measures resumes by following the app's pause changes. SetEnabled subscribes OnPause and
 * switches the timer on; each return to the foreground leads to Measure, normally through a frame
 * routine, which sends the time as an event and a trace. Reaching the report limit makes Measure
 * disable the collector, and since the counter is not reset, it stays off.
 */
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>Reports how long each return from the background took, as the device's resume timer measured it, five times.</summary>
public sealed class ResumeTimeCollector : MetricCollector
{
    public const int ReportsToBeSent = CollectorsConfig.ResumeTime.ReportsToBeSent;

    private static readonly HashSet<Metric> Metrics = [Metric.ResumeTime];

    private readonly IAppLifecycleHelper lifecycle;
    private readonly ResumeTimeHelper resumeTimeHelper;
    private readonly Action<bool, float> pauseHandler;
    private bool isEnabled;
    private int reportsCounter;

    public ResumeTimeCollector(IMetricReporter metricReporter, IAppLifecycleHelper lifecycle, ResumeTimeHelper? resumeTimeHelper = null)
        : base(metricReporter)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        this.resumeTimeHelper = resumeTimeHelper ?? new ResumeTimeHelper(new ResumeTimeAndroidProxy());
        pauseHandler = OnPause;
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    public override void SetEnabled(bool enabled)
    {
        if (enabled == isEnabled)
        {
            return;
        }

        // Once the limit is reached, a request to enable goes to the else branch, where removing
        // an absent handler does nothing and the collector remains off.
        if (enabled && reportsCounter < ReportsToBeSent)
        {
            lifecycle.PauseChanged += pauseHandler;
            resumeTimeHelper.SetEnabled(true);
            isEnabled = true;
        }
        else
        {
            lifecycle.PauseChanged -= pauseHandler;
            isEnabled = false;
            resumeTimeHelper.SetEnabled(false);
        }
    }

    private void OnPause(bool paused, float seconds)
    {
        if (paused)
        {
            return;
        }

        // The resume is measured once the frame that brought the app back has finished.
        if (lifecycle.StartFrameRoutine(MeasureAtEndOfFrame) is null)
        {
            // No routine was started, so the time is taken at once rather than lost.
            Measure();
        }
    }

    private async Task MeasureAtEndOfFrame(CancellationToken cancellationToken)
    {
        // Posted back to the main thread, so the rest of the returning frame runs first.
        await Task.Yield();
        Measure();
    }

    private void Measure()
    {
        try
        {
            var milliseconds = resumeTimeHelper.GetMillisecondsSinceResumeAttempt();
            // A missing timer answers -1, which must not use up one of the limited reports.
            if (milliseconds < 0)
            {
                return;
            }

            ReportEvent(Metric.ResumeTime, milliseconds);
            ReportTrace(Metric.ResumeTime, milliseconds);
            reportsCounter++;
            // The counter is already raised here, so with a limit of 5 the test first holds at 5 >
            // 4, right after the fifth report.
            if (reportsCounter > ReportsToBeSent - 1)
            {
                SetEnabled(false);
            }
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception, "[QVZSDK][Telemetry] Could not measure the resume time.");
        }
    }
}
