namespace Quorvanta.Telemetry;

public interface ICollectorsRegistry
{
    /// <summary>Switches on each collector that measures one of the metrics and off every other.</summary>
    void SetupCollectors(Metric[] metrics);

    void ReportLoadTime(long milliseconds);
}
