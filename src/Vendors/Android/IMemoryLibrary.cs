namespace Vendors.Android;

/// <summary>"com.quorvanta.MemoryPlugin": device memory figures.</summary>
public interface IMemoryLibrary
{
    /// <summary>"getMemoryInfo": a fresh snapshot.</summary>
    NativeMemoryInfo GetMemoryInfo();
}
