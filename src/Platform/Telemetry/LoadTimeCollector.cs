namespace Quorvanta.Telemetry;

/// <summary>
/// Reports the launch's load time once: as the first load time on the install's first start, else as a later
/// one. A load time that arrives while the collector is off waits until it is switched on.
/// </summary>
public sealed class LoadTimeCollector : MetricCollector
{
    private static readonly HashSet<Metric> Metrics = [Metric.FirstLoadTime, Metric.SubsequentLoadTime];

    private readonly bool isFirstTime;
    private ReportStatus reportStatus;
    private bool isEnabled;
    private int reportedMillisecondsSinceStartup;

    public LoadTimeCollector(IMetricReporter metricReporter, bool isFirstTime)
        : base(metricReporter)
    {
        this.isFirstTime = isFirstTime;
    }

    public override IReadOnlySet<Metric> CollectableMetrics => Metrics;

    public ReportStatus Status => reportStatus;

    public void ReportLoadTime(int milliseconds)
    {
        if (reportStatus == ReportStatus.Sent)
        {
            return;
        }

        if (reportStatus == ReportStatus.Undefined)
        {
            reportedMillisecondsSinceStartup = milliseconds;
            reportStatus = ReportStatus.Pending;
        }

        if (isEnabled)
        {
            Report(milliseconds);
        }
    }

    public override void SetEnabled(bool enabled)
    {
        isEnabled = enabled;
        if (enabled && reportStatus == ReportStatus.Pending)
        {
            Report(reportedMillisecondsSinceStartup);
        }
    }

    private void Report(int milliseconds)
    {
        // Marked first, so a failing reporter cannot make a second report of the same launch.
        reportStatus = ReportStatus.Sent;
        var metric = isFirstTime ? Metric.FirstLoadTime : Metric.SubsequentLoadTime;
        ReportTrace(metric, milliseconds);
        ReportEvent(metric, milliseconds);
    }
}
