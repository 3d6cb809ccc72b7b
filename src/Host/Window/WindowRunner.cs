using Host.Frames;

namespace Host.Window;

/// <summary>
/// Runs the loop in the window until the window is closed or quit is requested: focus and minimising are
/// reported as focus and pause before every frame, the window paces the frames, and quitting runs the quit
/// callbacks before the window closes.
/// </summary>
public sealed class WindowRunner
{
    private readonly FrameLoop loop;
    private readonly RaylibWindow window;

    public WindowRunner(FrameLoop loop, RaylibWindow window)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        this.window = window ?? throw new ArgumentNullException(nameof(window));
        loop.Surface = window;
        loop.TargetFrameRate = window.TargetFramesPerSecond;
    }

    /// <returns>The number of frames run.</returns>
    public long Run(long maxFrames = long.MaxValue)
    {
        long frames = 0;
        while (!loop.Lifecycle.IsQuitRequested && frames < maxFrames)
        {
            loop.Lifecycle.SetFocus(window.IsFocused);
            loop.Lifecycle.SetPaused(window.IsMinimized);
            loop.RunFrame();
            frames++;
            if (window.CloseRequested)
            {
                loop.Lifecycle.RequestQuit();
            }
        }

        loop.Quit();
        return frames;
    }
}
