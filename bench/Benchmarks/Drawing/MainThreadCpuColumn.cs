using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks.Drawing;

/// <summary>
/// A summary column of one statistic (median, 95th percentile, maximum) of the main thread's CPU time per call, from
/// what <see cref="MainThreadCpuLog"/> recorded in the benchmark's process. These, not the wall-clock mean, are the
/// frame benchmarks' figures.
/// </summary>
public sealed class MainThreadCpuColumn : IColumn
{
    private readonly string statistic;
    private readonly double quantile;

    /// <param name="statistic">The column's heading after "CPU".</param>
    /// <param name="quantile">0.5 for the median, 0.95 for the 95th percentile, 1 for the maximum.</param>
    public MainThreadCpuColumn(string statistic, double quantile)
    {
        this.statistic = statistic;
        this.quantile = quantile;
    }

    public string Id => "MainThreadCpu" + statistic;

    public string ColumnName => "CPU " + statistic;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => (int)(quantile * 100);

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"Main-thread CPU time per call, {statistic} (ms); the driver's worker threads and other processes not counted";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var samples = MainThreadCpuLog.Load(
            benchmarkCase.Descriptor.Type,
            benchmarkCase.Descriptor.WorkloadMethod.Name,
            benchmarkCase.Parameters.Items.Select(parameter => (parameter.Name, (object?)parameter.Value)));
        if (samples is null || samples.Length == 0)
        {
            return "-";
        }

        Array.Sort(samples);
        var index = (int)Math.Ceiling(quantile * samples.Length) - 1;
        return (samples[Math.Clamp(index, 0, samples.Length - 1)] * 1000.0).ToString("0.000 ms", System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public override string ToString() => ColumnName;
}
