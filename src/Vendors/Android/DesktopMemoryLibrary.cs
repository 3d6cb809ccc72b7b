/*
 * Reports total and available memory in bytes with a low-memory flag, measured anew on each call.
 * GetMemoryInfo scans the text from the injected reader for two lines, KiloBytes converts them,
 * and a figure that is missing or unreadable falls back on its own to the garbage collector's
 * numbers.
 */
using System.Globalization;

namespace Vendors.Android;

/// <summary>Memory from /proc/meminfo where there is one, else from what the runtime reports.</summary>
public sealed class DesktopMemoryLibrary : IMemoryLibrary
{
    private readonly Func<string?> readMeminfo;

    public DesktopMemoryLibrary()
        : this(() => File.Exists("/proc/meminfo") ? File.ReadAllText("/proc/meminfo") : null)
    {
    }

    public DesktopMemoryLibrary(Func<string?> readMeminfo)
    {
        this.readMeminfo = readMeminfo;
    }

    public NativeMemoryInfo GetMemoryInfo()
    {
        long? total = null;
        long? available = null;
        // A null text becomes one empty line that matches nothing, so both figures fall back.
        foreach (var line in (readMeminfo() ?? string.Empty).Split('\n'))
        {
            if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                total = KiloBytes(line);
            }
            else if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
            {
                available = KiloBytes(line);
            }
        }

        var gc = GC.GetGCMemoryInfo();
        var totalBytes = total ?? gc.TotalAvailableMemoryBytes;
        // The clamp keeps the estimate at 0 when the load exceeds the total.
        var availableBytes = available ?? Math.Max(0, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes);
        // Below a tenth of the total left counts as low, close to where a phone starts reclaiming apps.
        return new NativeMemoryInfo(totalBytes, availableBytes, availableBytes < totalBytes / 10);
    }

    /// <summary>
    /// "MemTotal: 16384 kB" yields parts[1] = "16384", so 16384 * 1024 = 16777216 bytes. Anything
    /// but plain digits there gives null, which triggers the caller's fallback.
    /// </summary>
    private static long? KiloBytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
    }
}
