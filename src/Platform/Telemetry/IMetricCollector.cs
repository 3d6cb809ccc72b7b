namespace Quorvanta.Telemetry;

public interface IMetricCollector
{
    IReadOnlySet<Metric> CollectableMetrics { get; }

    /// <summary>Keeps the given metrics this collector measures and switches it on when there is one; none leaves it as it is.</summary>
    void Setup(Metric[]? metrics);
}
