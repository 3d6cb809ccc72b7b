/*
 * Turns the metric names of the remote configuration into Metric values. ParseToMetrics looks each
 * name up through TryGetMetric and keeps the input's order and its duplicates. A metric without an
 * entry in the table, such as DownloadVolume, cannot be obtained by name.
 */
using Quorvanta.Core.Logging;

namespace Quorvanta.Telemetry;

/// <summary>The metric names of the remote configuration, compared exactly.</summary>
public static class MetricAliases
{
    public const string MismatchMessage = "[QVZSDK][Telemetry] Mismatch detected: Some of the parameters do not match the metric configured names. Check that the names of the metrics provided are present in PredefinedMetricsConfig.";

    /// <summary>
    /// A name need not equal its enum member: "FrameStabilityAverage" gives FrameAverage and
    /// "Battery" gives BatteryConsumption.
    /// </summary>
    private static readonly Dictionary<string, Metric> Aliases = new(StringComparer.Ordinal)
    {
        ["FirstLoadTime"] = Metric.FirstLoadTime,
        ["SubsequentLoadTime"] = Metric.SubsequentLoadTime,
        ["FrameStability"] = Metric.FrameStability,
        ["FrameStabilityAverage"] = Metric.FrameAverage,
        ["RuntimeMemory"] = Metric.RuntimeMemory,
        ["ThermalState"] = Metric.ThermalState,
        ["Battery"] = Metric.BatteryConsumption,
        ["ResumeTime"] = Metric.ResumeTime,
    };

    public static bool TryGetMetric(string? name, out Metric metric)
    {
        // Set up front because a null name skips the lookup that would otherwise assign the out
        // value.
        metric = Metric.Undefined;
        return name is not null && Aliases.TryGetValue(name, out metric);
    }

    /// <summary>The known names' metrics in order; unknown names are skipped with one warning.</summary>
    public static Metric[] ParseToMetrics(IReadOnlyList<string?>? names)
    {
        if (names is null)
        {
            return [];
        }

        var metrics = new List<Metric>(names.Count);
        foreach (var name in names)
        {
            if (TryGetMetric(name, out var metric))
            {
                metrics.Add(metric);
            }
        }

        // A shorter result means something was skipped: "Battery" and "battery" give one metric
        // for two names, hence one warning.
        if (metrics.Count < names.Count)
        {
            Logger.LogWarning(MismatchMessage);
        }

        return [.. metrics];
    }
}
