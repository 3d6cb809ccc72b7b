/*
 * Builds the collectors around one shared metric reporter and passes calls on to them.
 * SetupCollectors offers the same metric list to each collector, which picks out its own, while
 * ReportLoadTime goes straight to the load time collector, since that value is handed in from
 * outside.
 */
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Telemetry;

/// <summary>The six collectors, made once and all off.</summary>
public sealed class CollectorsRegistry : ICollectorsRegistry
{
    /// <summary>
    /// The same object as the first entry of collectors, kept under its own type so that
    /// ReportLoadTime can reach it.
    /// </summary>
    private readonly LoadTimeCollector loadTimeCollector;
    private readonly List<MetricCollector> collectors;

    public CollectorsRegistry(IAppLifecycleHelper lifecycle, IMetricReporter metricReporter, bool firstStartup)
        : this(lifecycle, metricReporter, firstStartup, null, null, null)
    {
    }

    /// <summary>Over given device readings and bridges (a test's); the host's and the device library's otherwise.</summary>
    public CollectorsRegistry(IAppLifecycleHelper lifecycle, IMetricReporter metricReporter, bool firstStartup, IDeviceReadings? readings, ThermalStateHelper? thermal, ResumeTimeHelper? resume)
    {
        // Filled in here so that the frame rate, memory and battery collectors share one readings
        // object; a null thermal or resume helper is passed on as it is.
        readings ??= new HostDeviceReadings();
        loadTimeCollector = new LoadTimeCollector(metricReporter, firstStartup);
        collectors =
        [
            loadTimeCollector,
            new FPSCollector(metricReporter, lifecycle, readings),
            new RuntimeMemoryCollector(metricReporter, lifecycle, readings),
            new ThermalStateCollector(metricReporter, lifecycle, thermal),
            new BatteryCollector(metricReporter, lifecycle, readings),
            new ResumeTimeCollector(metricReporter, lifecycle, resume),
        ];
    }

    public IReadOnlyList<MetricCollector> Collectors => collectors;

    public void SetupCollectors(Metric[] metrics)
    {
        foreach (var collector in collectors)
        {
            collector.Setup(metrics);
        }
    }

    /// <summary>
    /// Clamped before the cast, which could otherwise wrap: 3,000,000,000 ms becomes 2,147,483,647,
    /// not a negative number.
    /// </summary>
    public void ReportLoadTime(long milliseconds) =>
        loadTimeCollector.ReportLoadTime((int)Math.Clamp(milliseconds, int.MinValue, int.MaxValue));
}
