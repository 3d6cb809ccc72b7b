/*
 * Reads the memory figures from the proxy anew for each event and writes them into its payload,
 * creating the payload if there is none.
 */
using Quorvanta.Core.Device;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The device's total and available memory in MB and its low-memory flag, as payload parameters.</summary>
public sealed class MemoryInfoDecorator(IAnalyticsProxy proxy) : IAnalyticsDecorator
{
    public const long BytesPerMb = 1048576;

    /// <summary>
    /// Integer division drops the remainder: 1572864 bytes give 1.
    /// </summary>
    public static long ConvertToMb(long bytes) => bytes / BytesPerMb;

    public void DecorateEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var memory = proxy.GetMemoryInfo();
        var payload = analyticsEvent.Payload ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        // Add throws on a key already present, so an event can be decorated here only once.
        payload.Add(MemoryPlugin.TotalMemoryAnalyticsKey, ConvertToMb(memory.TotalMemory));
        payload.Add(MemoryPlugin.AvailableMemoryAnalyticsKey, ConvertToMb(memory.AvailableMemory));
        payload.Add(MemoryPlugin.IsLowMemoryAnalyticsKey, memory.IsLowMemory);
    }
}
