using BenchmarkDotNet.Configs;

namespace Benchmarks.Drawing;

/// <summary>Adds the median, 95th-percentile and maximum main-thread CPU columns to a benchmark class's summary.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MainThreadCpuColumnsAttribute : Attribute, IConfigSource
{
    public IConfig Config { get; } = ManualConfig.CreateEmpty().AddColumn(
        new MainThreadCpuColumn("median", 0.5),
        new MainThreadCpuColumn("p95", 0.95),
        new MainThreadCpuColumn("max", 1.0));
}
