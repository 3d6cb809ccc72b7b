using Host.Device;

namespace Quorvanta.Telemetry;

/// <summary>The host facts the collectors measure.</summary>
public interface IDeviceReadings
{
    /// <summary>The frame rate the app asked for; -1 while not set.</summary>
    int TargetFrameRate { get; }

    /// <summary>The display's refresh rate in hertz; 0 or less when unknown.</summary>
    int RefreshRate { get; }

    /// <summary>The bytes of memory the app uses now.</summary>
    long UsedMemoryBytes { get; }

    BatteryStatus BatteryStatus { get; }

    /// <summary>The battery's charge from 0 to 1; -1 when unknown.</summary>
    float BatteryLevel { get; }
}
