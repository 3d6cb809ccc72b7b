using Host.Logging;
using Quorvanta.Core.Modules;

namespace Quorvanta.Telemetry;

/// <summary>
/// Sends each metric as its telemetry event of the pipeline: the thermal state as "value_string", every other
/// metric as "value_float". Off until enabled. A pipeline that refuses events (one whose sink failed to start)
/// is logged once and never raised: reports come from frame callbacks that other code shares.
/// </summary>
public sealed class AnalyticsEventReporter : IEventReporter
{
    private readonly IAnalytics analytics;
    private bool enabled;
    private bool failureLogged;

    public const string SendFailedMessage = "[QVZSDK][Telemetry] The analytics pipeline refused a telemetry event; further refusals are not logged.";

    public AnalyticsEventReporter(IAnalytics analytics)
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public void SetEnabled(bool enabled) => this.enabled = enabled;

    public void ReportEvent(Metric metric, string value)
    {
        if (enabled)
        {
            Send(metric, value, 0f);
        }
    }

    public void ReportEvent(Metric metric, float value)
    {
        if (enabled)
        {
            Send(metric, null, value);
        }
    }

    private void Send(Metric metric, string? text, float number)
    {
        try
        {
            SendThrough(metric, text, number);
        }
        catch (Exception exception)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                HostLog.Exception(exception, SendFailedMessage);
            }
        }
    }

    private void SendThrough(Metric metric, string? text, float number)
    {
        switch (metric)
        {
            case Metric.FirstLoadTime:
                analytics.SendFirstLoadTimeEvent(text, number);
                break;
            case Metric.SubsequentLoadTime:
                analytics.SendSubsequentLoadTimeEvent(text, number);
                break;
            case Metric.FrameStability:
                analytics.SendFPSStabilityEvent(text, number);
                break;
            case Metric.FrameAverage:
                analytics.SendFPSAverageEvent(text, number);
                break;
            case Metric.RuntimeMemory:
                analytics.SendRuntimeMemoryUseEvent(text, number);
                break;
            case Metric.ThermalState:
                analytics.SendThermalStateEvent(text, number);
                break;
            case Metric.BatteryConsumption:
                analytics.SendBatteryConsumptionEvent(text, number);
                break;
            case Metric.ResumeTime:
                analytics.SendGameResumeTimeEvent(text, number);
                break;
        }
    }
}
