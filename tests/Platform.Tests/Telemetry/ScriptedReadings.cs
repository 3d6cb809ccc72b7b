/*
 * Supplies device readings from settable properties, so tests decide what telemetry measures.
 */
using Host.Device;
using Quorvanta.Telemetry;

namespace Platform.Tests.Telemetry;

internal sealed class ScriptedReadings : IDeviceReadings
{
    public int TargetFrameRate { get; set; } = 60;

    public int RefreshRate { get; set; } = 60;

    /// <summary>
    /// 300 MiB, or 314,572,800 bytes.
    /// </summary>
    public long UsedMemoryBytes { get; set; } = 300L << 20;

    public BatteryStatus BatteryStatus { get; set; } = BatteryStatus.None;

    public float BatteryLevel { get; set; } = -1f;
}
