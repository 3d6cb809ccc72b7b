using Host;
using Host.Device;

namespace Quorvanta.Telemetry;

/// <summary>The readings of the running host: its frame loop and what it knows of the machine.</summary>
public sealed class HostDeviceReadings : IDeviceReadings
{
    public int TargetFrameRate => HostServices.FrameLoop.TargetFrameRate;

    public int RefreshRate => DeviceInfo.Current.RefreshRate;

    public long UsedMemoryBytes => DeviceInfo.Current.UsedMemoryBytes();

    public BatteryStatus BatteryStatus => DeviceInfo.Current.BatteryStatus;

    public float BatteryLevel => DeviceInfo.Current.BatteryLevel;
}
