/*
 * Copies the native library's memory reading into a MemoryInfo value, so a snapshot already taken
 * does not follow later changes and callers must ask again.
 */
namespace Quorvanta.Core.Device;

public static class MemoryPlugin
{
    public const string TotalMemoryAnalyticsKey = "memory_total";
    public const string AvailableMemoryAnalyticsKey = "memory_available";
    public const string IsLowMemoryAnalyticsKey = "memory_is_low";

    /// <summary>A new snapshot on every call.</summary>
    public static MemoryInfo GetMemoryInfo()
    {
        var native = DeviceLibraries.Memory.GetMemoryInfo();
        return new MemoryInfo(native.TotalMem, native.AvailMem, native.LowMemory);
    }
}
