using Host.Frames;
using Raylib_cs;

namespace Host.Window;

/// <summary>
/// The game's one window. Layout works in a virtual resolution, so the window can be resized freely; the
/// high-DPI flag is never set. Escape is left to the game as the back key instead of closing the window.
/// Use from the main thread only.
/// </summary>
public sealed class RaylibWindow : IFrameSurface, IDisposable
{
    private bool open;

    private RaylibWindow()
    {
        open = true;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Opens the window, or explains why it could not, without ever calling the library where there is no display.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, Func<string, string?> getEnvironmentVariable, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = DisplayProbe.MissingDisplayReason(getEnvironmentVariable);
        if (error is not null)
        {
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (options.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable OpenGL driver for the display)";
            return null;
        }

        Host.Drawing.GraphicsDevice.BindToCurrentThread();
        Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFramesPerSecond);
        return new RaylibWindow();
    }

    public void BeginDraw() => Raylib.BeginDrawing();

    public void EndDraw() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.CloseWindow();
    }
}
