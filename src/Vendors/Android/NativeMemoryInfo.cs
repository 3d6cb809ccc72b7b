namespace Vendors.Android;

/// <summary>The fields of the library's memory object: "totalMem", "availMem" (bytes) and "lowMemory".</summary>
public readonly record struct NativeMemoryInfo(long TotalMem, long AvailMem, bool LowMemory);
