using Raylib_cs;

namespace Host.Drawing;

/// <summary>
/// Whether there is a GPU to draw with on this thread: a raylib window (visible or hidden) is open, and this is
/// the thread its GL context belongs to. Code that opens the window calls <see cref="BindToCurrentThread"/>, so
/// that work on other threads (tests running beside a render test, say) never touches the context.
/// </summary>
public static class GraphicsDevice
{
    private static int ownerThread = -1;
    private static int liveTextures;
    private static int liveRenderTargets;

    /// <summary>Textures on the GPU that have not been disposed (render targets' own pictures not included).</summary>
    public static int LiveTextures => Volatile.Read(ref liveTextures);

    /// <summary>Render targets made and not yet disposed.</summary>
    public static int LiveRenderTargets => Volatile.Read(ref liveRenderTargets);

    public static bool IsAvailable
    {
        get
        {
            // Only the thread that bound the window draws. raylib reports the window ready before its GL state is
            // set up, so a window nobody has bound yet is not available to anyone.
            return Volatile.Read(ref ownerThread) == Environment.CurrentManagedThreadId && Raylib.IsWindowReady();
        }
    }

    /// <summary>Marks the calling thread as the one that owns the window's GL context.</summary>
    public static void BindToCurrentThread() => Volatile.Write(ref ownerThread, Environment.CurrentManagedThreadId);

    internal static void CountTexture(int change) => Interlocked.Add(ref liveTextures, change);

    internal static void CountRenderTarget(int change) => Interlocked.Add(ref liveRenderTargets, change);
}
