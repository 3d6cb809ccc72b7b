namespace Quorvanta.Analytics.Pipeline;

/// <summary>The device's memory in bytes.</summary>
public interface IMemoryInfo
{
    long TotalMemory { get; }

    long AvailableMemory { get; }

    bool IsLowMemory { get; }
}
