namespace Quorvanta.Telemetry;

/// <summary>Where the collectors hand their measurements.</summary>
public interface IMetricReporter
{
    void ReportEvent(Metric metric, string value);

    void ReportEvent(Metric metric, float value);

    void ReportTrace(Metric metric, long milliseconds);
}
