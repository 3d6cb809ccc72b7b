using System.Runtime.InteropServices;

namespace Host.Window;

/// <summary>
/// Tells a software OpenGL driver (Mesa's llvmpipe, softpipe or swrast, used where there is no GPU) from a
/// hardware one. Every pixel a software driver fills costs processor time, so the window skips multisampling
/// there and shows unchanged frames again instead of drawing them.
/// </summary>
public static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer"];

    /// <summary>
    /// Before a window exists: whether the driver will be a software one, judged by the variables that force one
    /// and by whether the machine has any GPU device at all.
    /// </summary>
    public static bool IsSoftwareExpected(Func<string, string?> getEnvironmentVariable, Func<string, bool>? hasGpuDevice = null)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        var forced = getEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true" or "yes")
        {
            return true;
        }

        if (getEnvironmentVariable("GALLIUM_DRIVER") is { } gallium && SoftwareRenderers.Any(name => gallium.Contains(name, StringComparison.OrdinalIgnoreCase)))
        {
            return true;
        }

        return !(hasGpuDevice ?? HasGpuDevice)("/dev");
    }

    /// <summary>Whether the renderer an OpenGL context names is a software one.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer of the OpenGL context current on this thread, or null when it cannot be asked.</summary>
    public static string? CurrentRenderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlRenderer));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The version of the OpenGL context current on this thread (the driver's release with it), or null when it cannot be asked.</summary>
    public static string? CurrentVersion()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlVersion));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // A render node (Mesa's drivers) or an NVIDIA device node means a GPU the driver can use.
    private static bool HasGpuDevice(string devices)
    {
        try
        {
            return (Directory.Exists(Path.Combine(devices, "dri")) && Directory.EnumerateFileSystemEntries(Path.Combine(devices, "dri"), "renderD*").Any())
                || File.Exists(Path.Combine(devices, "nvidia0"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);
}
