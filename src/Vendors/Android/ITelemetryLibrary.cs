namespace Vendors.Android;

/// <summary>
/// "com.quorvanta.telemetry": the maker's device telemetry classes. Each object is handed out while its user is
/// enabled and released (disposed) when it is disabled; none is what a device without the library answers.
/// </summary>
public interface ITelemetryLibrary
{
    /// <summary>"android.os.Build$VERSION" SDK_INT: the device's API level; 0 where there is no Android.</summary>
    int ApiLevel { get; }

    /// <summary>"AndroidPerformanceWrapper.getInstance": the named-trace recorder, or none.</summary>
    IPerformanceWrapper? GetPerformanceWrapper();

    /// <summary>A new "AndroidResumeTime", or none.</summary>
    IResumeTimeObject? CreateResumeTime();

    /// <summary>A new "AndroidThermalStatus", or none.</summary>
    IThermalStatusObject? CreateThermalStatus();
}
