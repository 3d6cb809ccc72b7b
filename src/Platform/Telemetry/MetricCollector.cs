using Host.Logging;

namespace Quorvanta.Telemetry;

/// <summary>
/// A collector of some metrics: it reports only those of them that are enabled. Its frame callback never lets a
/// failure out, since the per-frame event is shared with the rest of the app; the first failure is logged.
/// </summary>
public abstract class MetricCollector : IMetricCollector
{
    private readonly HashSet<Metric> enabledMetrics = [];
    private readonly IMetricReporter metricReporter;
    private Action<float>? frameCallback;
    private bool frameFailureLogged;

    protected MetricCollector(IMetricReporter metricReporter)
    {
        this.metricReporter = metricReporter ?? throw new ArgumentNullException(nameof(metricReporter));
    }

    public abstract IReadOnlySet<Metric> CollectableMetrics { get; }

    /// <summary>The enabled metrics this collector measures.</summary>
    public IReadOnlySet<Metric> EnabledMetrics => enabledMetrics;

    /// <summary>The cached frame callback, so subscribing allocates nothing after the first time.</summary>
    protected Action<float> FrameCallback => frameCallback ??= GuardedFrame;

    public virtual void Setup(Metric[]? metrics)
    {
        enabledMetrics.Clear();
        if (metrics is null)
        {
            return;
        }

        foreach (var metric in metrics)
        {
            if (CollectableMetrics.Contains(metric))
            {
                enabledMetrics.Add(metric);
            }
        }

        SetEnabled(enabledMetrics.Count > 0);
    }

    public abstract void SetEnabled(bool enabled);

    /// <summary>Called once per frame while subscribed, with real seconds since the previous frame.</summary>
    protected virtual void OnFrame(float unscaledDeltaTime)
    {
    }

    protected void ReportEvent(Metric metric, string value)
    {
        if (enabledMetrics.Contains(metric))
        {
            metricReporter.ReportEvent(metric, value);
        }
    }

    protected void ReportEvent(Metric metric, float value)
    {
        if (enabledMetrics.Contains(metric))
        {
            metricReporter.ReportEvent(metric, value);
        }
    }

    protected void ReportTrace(Metric metric, long milliseconds)
    {
        if (enabledMetrics.Contains(metric))
        {
            metricReporter.ReportTrace(metric, milliseconds);
        }
    }

    private void GuardedFrame(float unscaledDeltaTime)
    {
        try
        {
            OnFrame(unscaledDeltaTime);
        }
        catch (Exception exception)
        {
            if (!frameFailureLogged)
            {
                frameFailureLogged = true;
                HostLog.Exception(exception, "[QVZSDK][Telemetry] " + GetType().Name + " failed on a frame.");
            }
        }
    }
}
