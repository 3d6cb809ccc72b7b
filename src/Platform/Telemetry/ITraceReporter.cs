namespace Quorvanta.Telemetry;

/// <summary>Records named performance traces with attributes and metrics.</summary>
public interface ITraceReporter
{
    void SetEnabled(bool enabled);

    void StartTrace(string traceName);

    void StopTrace(string traceName);

    void SetAttribute(string traceName, string attribute, string value);

    void SetMetric(string traceName, string metricName, long value);
}
