/*
 * Collects reports for tests to inspect: the three report methods funnel into one helper that
 * appends to a single list, so order is kept across events and traces.
 */
using Quorvanta.Telemetry;

namespace Platform.Tests.Telemetry;

/// <summary>Notes every report as "Event Metric value" or "Trace Metric ms", in order.</summary>
internal sealed class RecordingMetricReporter : IMetricReporter
{
    public List<(string Kind, Metric Metric, object Value)> Reports { get; } = [];

    public bool Throws { get; set; }

    /// <summary>
    /// Evaluated lazily over the live list. The cast unboxes, so a text event under the same metric
    /// throws during enumeration.
    /// </summary>
    public IEnumerable<float> Values(Metric metric) => Reports.Where(report => report.Kind == "Event" && report.Metric == metric).Select(report => (float)report.Value);

    public void ReportEvent(Metric metric, string value) => Add("Event", metric, value);

    public void ReportEvent(Metric metric, float value) => Add("Event", metric, value);

    public void ReportTrace(Metric metric, long milliseconds) => Add("Trace", metric, milliseconds);

    private void Add(string kind, Metric metric, object value)
    {
        // Recorded before the throw, so a failed report still appears in the list.
        Reports.Add((kind, metric, value));
        if (Throws)
        {
            throw new InvalidOperationException("reporter down");
        }
    }
}
