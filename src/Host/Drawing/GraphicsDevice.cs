using Raylib_cs;

namespace Host.Drawing;

/// <summary>Whether there is a GPU to draw with: a raylib window (visible or hidden) is open on this thread.</summary>
public static class GraphicsDevice
{
    public static bool IsAvailable => Raylib.IsWindowReady();
}
