namespace Host.Device;

/// <summary>What the machine says about its battery.</summary>
public enum BatteryStatus
{
    /// <summary>No battery, or its state cannot be read.</summary>
    None,
    Charging,
    Discharging,
    NotCharging,
    Full,
}
