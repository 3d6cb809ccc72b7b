using Host.Device;
using Quorvanta.Core.Device;

namespace Quorvanta.Telemetry;

/// <summary>What the low-end rule looks at.</summary>
public sealed record DeviceFacts(string OperatingSystem, int ScreenWidth, int ScreenHeight, long SystemMemoryMb, int ProcessorCount)
{
    /// <summary>This machine now: its system text, the window's size, its memory and its processor count.</summary>
    public static DeviceFacts Current()
    {
        var device = DeviceInfo.Current;
        return new DeviceFacts(device.OperatingSystem, device.ScreenWidth, device.ScreenHeight, DeviceLibraries.Memory.GetMemoryInfo().TotalMem >> 20, Environment.ProcessorCount);
    }
}
