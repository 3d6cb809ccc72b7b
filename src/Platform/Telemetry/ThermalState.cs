namespace Quorvanta.Telemetry;

/// <summary>The device's thermal state as reported, by name.</summary>
public enum ThermalState
{
    Unknown = -1,
    Nominal = 0,
    Fair = 1,
    Serious = 2,
    Critical = 3,
}
