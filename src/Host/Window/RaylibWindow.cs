using Host.Frames;
using Host.Logging;
using Raylib_cs;

namespace Host.Window;

/// <summary>
/// The game's one window. Layout works in a virtual resolution, so the window can be resized freely; the
/// high-DPI flag is never set. Escape is left to the game as the back key instead of closing the window.
/// The window paces its frames itself (<see cref="FramePacer"/>): each frame is presented, then the frame waits for
/// its time, then the window's events are read, so what arrives during the wait is in the next frame's input.
/// Use from the main thread only.
/// </summary>
public sealed class RaylibWindow : IFrameSurface, IDisposable
{
    private readonly FramePacer pacer;
    private bool open;
    private Func<bool>? frameChanged;
    private bool knowsRefreshRequests;
    private bool drawing = true;
    private (int Width, int Height)? presentedSize;

    private RaylibWindow(int targetFramesPerSecond)
    {
        open = true;
        TargetFramesPerSecond = targetFramesPerSecond;
        pacer = new FramePacer(targetFramesPerSecond);
    }

    /// <summary>The frame rate the window presents at.</summary>
    public int TargetFramesPerSecond { get; }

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

        // The window waits between frames itself (sleeping, and before the events are read); raylib must not as well.
        Raylib.SetTargetFPS(0);
        return new RaylibWindow(options.TargetFramesPerSecond);
    }

    /// <summary>Whether unchanged frames are left unpresented (see <see cref="SkipUnchangedFrames"/>).</summary>
    public bool SkipsFrames => frameChanged is not null && knowsRefreshRequests;

    public bool DrawsThisFrame => drawing;

    /// <summary>
    /// From now on a frame for which <paramref name="changed"/> says nothing changed is neither drawn nor presented:
    /// the window keeps showing the last presented frame, and the frame only reads the window's events and waits
    /// for its time, so input is still read every frame and the next change is drawn at once. A new size, and the
    /// system asking for the window's picture (it was covered, mapped or resized), always draw. Asked once per
    /// frame, before drawing. Where the system's requests cannot be heard every frame is drawn as before.
    /// </summary>
    public void SkipUnchangedFrames(Func<bool> changed)
    {
        frameChanged = changed ?? throw new ArgumentNullException(nameof(changed));
        knowsRefreshRequests = GlfwWindowRefreshHook.TryInstall(out var failure);
        if (!knowsRefreshRequests)
        {
            HostLog.Warning("Every frame is drawn: the window cannot tell when the system asks it to draw itself again (" + failure + ")");
        }
    }

    public void BeginDraw()
    {
        drawing = true;
        if (frameChanged is not null)
        {
            // Asked every frame, so what it compares against is always the frame before.
            var changed = frameChanged();
            var refresh = knowsRefreshRequests && GlfwWindowRefreshHook.TakeRequest();
            drawing = changed || refresh || !knowsRefreshRequests || presentedSize != (Width, Height) || Raylib.IsWindowResized();
        }

        if (drawing)
        {
            Raylib.BeginDrawing();
        }
    }

    public void EndDraw()
    {
        if (drawing)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            presentedSize = (Width, Height);
        }

        pacer.Wait();
        Raylib.PollInputEvents();
    }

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
