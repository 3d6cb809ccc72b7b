using Host.Logging;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Quorvanta.Telemetry;

/// <summary>
/// Named traces through the device's performance wrapper, held only while enabled; without the wrapper (a
/// desktop, or one that failed to start) every trace call does nothing.
/// </summary>
public sealed class AndroidTraceReporter : ITraceReporter
{
    public const string InstanceErrorMessage = "[QVZSDK][Telemetry] Could not get the performance wrapper.";

    private readonly ITelemetryLibrary library;
    private IPerformanceWrapper? wrapperInstance;

    public AndroidTraceReporter()
        : this(DeviceLibraries.Telemetry)
    {
    }

    public AndroidTraceReporter(ITelemetryLibrary library)
    {
        this.library = library ?? throw new ArgumentNullException(nameof(library));
    }

    /// <summary>Whether the wrapper is held.</summary>
    public bool HasInstance => wrapperInstance is not null;

    public void SetEnabled(bool enabled)
    {
        if (enabled && wrapperInstance is null)
        {
            try
            {
                wrapperInstance = library.GetPerformanceWrapper();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, InstanceErrorMessage);
                wrapperInstance = null;
            }
        }

        if (enabled)
        {
            wrapperInstance?.SetEnabled(true);
        }
        else if (wrapperInstance is { } held)
        {
            // Released even when the recorder refuses the call, so disabling always lets go of it.
            wrapperInstance = null;
            try
            {
                held.SetEnabled(false);
            }
            finally
            {
                held.Dispose();
            }
        }
    }

    public void StartTrace(string traceName) => wrapperInstance?.StartTrace(traceName);

    public void StopTrace(string traceName) => wrapperInstance?.StopTrace(traceName);

    public void SetAttribute(string traceName, string attribute, string value) => wrapperInstance?.SetAttribute(traceName, attribute, value);

    public void SetMetric(string traceName, string metricName, long value) => wrapperInstance?.SetMetric(traceName, metricName, value);
}
