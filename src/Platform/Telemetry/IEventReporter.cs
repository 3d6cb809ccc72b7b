namespace Quorvanta.Telemetry;

/// <summary>Sends measurements as analytics events.</summary>
public interface IEventReporter
{
    void SetEnabled(bool enabled);

    void ReportEvent(Metric metric, string value);

    void ReportEvent(Metric metric, float value);
}
