using System.Numerics;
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
    private Func<bool>? frameChanged;
    private RenderTexture2D lastFrame;
    private bool hasLastFrame;
    private bool drawing = true;
    private bool showLastFrame;

    private RaylibWindow(int targetFramesPerSecond)
    {
        open = true;
        TargetFramesPerSecond = targetFramesPerSecond;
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
        Raylib.SetTargetFPS(options.TargetFramesPerSecond);
        return new RaylibWindow(options.TargetFramesPerSecond);
    }

    /// <summary>Whether unchanged frames are shown again instead of drawn (see <see cref="ReuseUnchangedFrames"/>).</summary>
    public bool ReusesFrames => frameChanged is not null;

    public bool DrawsThisFrame => drawing;

    /// <summary>
    /// From now on every drawn frame is kept in an off-screen image, and a frame for which
    /// <paramref name="changed"/> says nothing changed shows that image again instead of being drawn: the window
    /// still presents at its frame rate (so input and pacing stay as they are) for the cost of one copy. Asked
    /// once per frame, before drawing; a resize always draws.
    /// </summary>
    public void ReuseUnchangedFrames(Func<bool> changed) => frameChanged = changed ?? throw new ArgumentNullException(nameof(changed));

    public void BeginDraw()
    {
        Raylib.BeginDrawing();
        drawing = true;
        showLastFrame = false;
        if (frameChanged is null)
        {
            return;
        }

        // Asked every frame, so what it compares against is always the frame before.
        var changed = frameChanged();
        var width = Width;
        var height = Height;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        if (!hasLastFrame || lastFrame.Texture.Width != width || lastFrame.Texture.Height != height)
        {
            ReleaseLastFrame();
            lastFrame = Raylib.LoadRenderTexture(width, height);
            hasLastFrame = lastFrame.Id != 0;
            changed = true;
        }

        if (!hasLastFrame)
        {
            return;
        }

        drawing = changed;
        showLastFrame = true;
        if (drawing)
        {
            Raylib.BeginTextureMode(lastFrame);
        }
    }

    public void EndDraw()
    {
        if (showLastFrame)
        {
            if (drawing)
            {
                Raylib.EndTextureMode();
            }

            // Copied as it is: blending would mix in the alpha the frame's own blending left in the image.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(lastFrame.Texture, new Rectangle(0, 0, lastFrame.Texture.Width, -lastFrame.Texture.Height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        ReleaseLastFrame();
        Raylib.CloseWindow();
    }

    private void ReleaseLastFrame()
    {
        if (hasLastFrame)
        {
            Raylib.UnloadRenderTexture(lastFrame);
            hasLastFrame = false;
        }
    }
}
