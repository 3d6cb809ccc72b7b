namespace Quorvanta.Core.Device;

/// <summary>A snapshot of device memory; the MB figures drop the remainder.</summary>
public readonly record struct MemoryInfo(long TotalMemory, long AvailableMemory, bool IsLowMemory)
{
    private const long BytesPerMb = 1048576;

    public long TotalMemoryMb => TotalMemory / BytesPerMb;

    public long AvailableMemoryMb => AvailableMemory / BytesPerMb;
}
