namespace Vendors.Android;

/// <summary>"com.quorvanta.telemetry.ThermalStatusListener": told of every thermal status change.</summary>
public interface IThermalStatusListener
{
    void OnThermalStatusChanged(int status);
}
