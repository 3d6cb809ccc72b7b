namespace Quorvanta.Analytics.Pipeline;

public sealed class PlatformMemoryInfo : IMemoryInfo
{
    public long TotalMemory { get; set; }

    public long AvailableMemory { get; set; }

    public bool IsLowMemory { get; set; }
}
