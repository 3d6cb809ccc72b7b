/*
 * Maps the timing metrics to the fixed names under which ReportersRegistry starts and stops their
 * traces.
 */
namespace Quorvanta.Telemetry;

/// <summary>The device trace of each timing metric.</summary>
public static class TraceNames
{
    public const string FirstLoadTime = "[QVZ] First Load Time";
    public const string SubsequentLoadTime = "[QVZ] 1+ Load Time";
    public const string ResumeTime = "[QVZ] Game Resume Time";

    /// <summary>
    /// Returns false for a metric without a trace, in which case ReportTrace logs an error and
    /// starts nothing.
    /// </summary>
    public static bool TryGetName(Metric metric, out string name)
    {
        name = metric switch
        {
            Metric.FirstLoadTime => FirstLoadTime,
            Metric.SubsequentLoadTime => SubsequentLoadTime,
            Metric.ResumeTime => ResumeTime,
            _ => string.Empty,
        };
        return name.Length > 0;
    }
}
