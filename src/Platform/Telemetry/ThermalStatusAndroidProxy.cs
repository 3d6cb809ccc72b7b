/*
 * Bridges the device's thermal listener to a plain event. SetEnabled creates the device object
 * when none is held and registers this instance with it; the device then calls the interface
 * method, which raises OnThermalStatusChanged for the callbacks added by Subscribe. Disabling
 * unregisters and disposes the object but leaves the subscriptions, so a later enabling serves the
 * same callbacks through a new object.
 */
using Host.Logging;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Quorvanta.Telemetry;

/// <summary>
/// Listens to the device's thermal status (Android 10 and later) while enabled and raises each change; without
/// the device object it raises nothing and answers -1.
/// </summary>
public sealed class ThermalStatusAndroidProxy : IThermalStatusListener
{
    public const string CreateErrorMessage = "[QVZSDK][Telemetry] Could not create the thermal status listener.";

    private readonly ITelemetryLibrary library;
    private IThermalStatusObject? thermalStatusObject;

    public ThermalStatusAndroidProxy()
        : this(DeviceLibraries.Telemetry)
    {
    }

    public ThermalStatusAndroidProxy(ITelemetryLibrary library)
    {
        this.library = library ?? throw new ArgumentNullException(nameof(library));
    }

    public event Action<int>? OnThermalStatusChanged;

    /// <summary>Thermal status exists from API level 29 (Android 10).</summary>
    public bool IsThermalStatusSupported => library.ApiLevel > 28;

    public void SetEnabled(bool enabled)
    {
        if (!IsThermalStatusSupported)
        {
            return;
        }

        if (enabled && thermalStatusObject is null)
        {
            try
            {
                thermalStatusObject = library.CreateThermalStatus();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, CreateErrorMessage);
                thermalStatusObject = null;
            }
        }

        // Null here means that creation failed or that a disable came with nothing held; both
        // leave nothing to do.
        if (thermalStatusObject is not { } held)
        {
            return;
        }

        if (enabled)
        {
            held.AddStatusListener(this);
        }
        else
        {
            // Cleared first, so even if the removal throws, GetThermalState answers -1 and the
            // next enabling creates a fresh object.
            thermalStatusObject = null;
            try
            {
                held.RemoveStatusListener(this);
            }
            finally
            {
                held.Dispose();
            }
        }
    }

    /// <summary>
    /// Implemented explicitly because the class's own event already uses this name. Handlers run on
    /// whichever thread the device calls from.
    /// </summary>
    void IThermalStatusListener.OnThermalStatusChanged(int status) => OnThermalStatusChanged?.Invoke(status);

    public int GetThermalState() => thermalStatusObject?.GetThermalStatus() ?? -1;

    public void Subscribe(Action<int> callback) => OnThermalStatusChanged += callback;

    public void Unsubscribe(Action<int> callback) => OnThermalStatusChanged -= callback;
}
