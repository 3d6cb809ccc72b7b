using System.Globalization;
using Quorvanta.Core.Lifecycle;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;

namespace Quorvanta.Telemetry;

/// <summary>
/// Holds the event and trace reporters and serves the collectors: events go to the event reporter, and a timing
/// metric becomes its named trace, started now and stopped the measured time later on the host's real-time wait,
/// so the trace lasts as long as what was measured.
/// </summary>
public sealed class ReportersRegistry : IReportersRegistry, IMetricReporter
{
    public const string UnknownMetricFormat = "[QVZSDK][Telemetry] ReportEvent Unknown Metric: {0}";

    private readonly IEventReporter eventReporter;
    private readonly ITraceReporter traceReporter;
    private readonly IAppLifecycleHelper lifecycle;

    public ReportersRegistry(IAnalytics analytics, IAppLifecycleHelper lifecycle)
        : this(new AnalyticsEventReporter(analytics), new AndroidTraceReporter(), lifecycle)
    {
    }

    /// <summary>Over given reporters (a development host's, or a test's).</summary>
    public ReportersRegistry(IEventReporter eventReporter, ITraceReporter traceReporter, IAppLifecycleHelper lifecycle)
    {
        this.eventReporter = eventReporter ?? throw new ArgumentNullException(nameof(eventReporter));
        this.traceReporter = traceReporter ?? throw new ArgumentNullException(nameof(traceReporter));
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
    }

    /// <summary>A trace recorder that fails still leaves the events following the flag.</summary>
    public void SetEnabled(bool enabled)
    {
        try
        {
            traceReporter.SetEnabled(enabled);
        }
        finally
        {
            eventReporter.SetEnabled(enabled);
        }
    }

    public ITraceReporter GetTraceReporter() => traceReporter;

    public IEventReporter GetEventReporter() => eventReporter;

    public void ReportEvent(Metric metric, string value) => eventReporter.ReportEvent(metric, value);

    public void ReportEvent(Metric metric, float value) => eventReporter.ReportEvent(metric, value);

    public void ReportTrace(Metric metric, long milliseconds)
    {
        if (!TraceNames.TryGetName(metric, out var name))
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, UnknownMetricFormat, metric));
            return;
        }

        traceReporter.StartTrace(name);
        _ = StopLater(name, milliseconds);
    }

    private async Task StopLater(string name, long milliseconds)
    {
        try
        {
            await lifecycle.AwaitHostWait(TimeSpan.FromMilliseconds(Math.Max(0, milliseconds)));
            traceReporter.StopTrace(name);
        }
        catch (Exception exception)
        {
            // Nobody awaits the stop, so its failure is logged here instead of vanishing.
            Host.Logging.HostLog.Exception(exception, "[QVZSDK][Telemetry] Could not stop the trace " + name);
        }
    }
}
