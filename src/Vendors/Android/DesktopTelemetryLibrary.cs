namespace Vendors.Android;

/// <summary>
/// A desktop has no device telemetry library: no trace recorder, no resume timer and no thermal status, so the
/// bridges over it stay inert (no traces, resume time -1, no thermal events).
/// </summary>
public sealed class DesktopTelemetryLibrary : ITelemetryLibrary
{
    public int ApiLevel => 0;

    public IPerformanceWrapper? GetPerformanceWrapper() => null;

    public IResumeTimeObject? CreateResumeTime() => null;

    public IThermalStatusObject? CreateThermalStatus() => null;
}
