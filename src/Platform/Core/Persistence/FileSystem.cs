using System.Globalization;

namespace Quorvanta.Core.Persistence;

/// <summary>Disk-space texts for crash reports. No disk-space query is used on this platform, so both counts read 0.</summary>
public static class FileSystem
{
    private static readonly string[] Units = [" b", " Kb", " Mb", " Gb"];

    public static long GetTotalDiskSpace() => 0;

    public static long GetFreeDiskSpace() => 0;

    /// <summary>The size with two decimals and a unit, dividing by 1024 at most three times: 1536 gives "1.50 Kb".</summary>
    public static string Pretty(long bytes)
    {
        var size = (float)bytes;
        var unit = 0;
        while (size >= 1024 && unit < Units.Length - 1)
        {
            size /= 1024;
            unit++;
        }

        return size.ToString("F2", CultureInfo.InvariantCulture) + Units[unit];
    }

    public static string GetTotalDiskSpacePretty() => Pretty(GetTotalDiskSpace());

    public static string GetFreeDiskSpacePretty() => Pretty(GetFreeDiskSpace());
}
