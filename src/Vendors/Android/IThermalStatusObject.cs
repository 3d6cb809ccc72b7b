namespace Vendors.Android;

/// <summary>"com.quorvanta.telemetry.AndroidThermalStatus": the device's thermal status and its changes.</summary>
public interface IThermalStatusObject : IDisposable
{
    void AddStatusListener(IThermalStatusListener listener);

    void RemoveStatusListener(IThermalStatusListener listener);

    /// <summary>"getThermalStatus": 0 (none) to 6 (shutdown).</summary>
    int GetThermalStatus();
}
