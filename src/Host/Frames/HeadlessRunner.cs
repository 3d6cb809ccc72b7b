namespace Host.Frames;

/// <summary>
/// Runs the loop without a window at a steady frame rate until quit is requested (or a frame limit is reached),
/// then quits. Between frames it waits on the real clock, like a display's refresh would.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly FrameLoop loop;

    public HeadlessRunner(FrameLoop loop, int framesPerSecond = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        FrameDuration = TimeSpan.FromSeconds(1d / framesPerSecond);
        loop.TargetFrameRate = framesPerSecond;
    }

    public TimeSpan FrameDuration { get; }

    /// <returns>The number of frames run.</returns>
    public long Run(long maxFrames = long.MaxValue)
    {
        using var pacing = new ManualResetEventSlim(false);
        long frames = 0;
        while (!loop.Lifecycle.IsQuitRequested && frames < maxFrames)
        {
            var started = loop.TimeProvider.GetTimestamp();
            loop.RunFrame();
            frames++;
            var remaining = FrameDuration - loop.TimeProvider.GetElapsedTime(started);
            if (remaining > TimeSpan.Zero && !loop.Lifecycle.IsQuitRequested)
            {
                pacing.Wait(remaining);
            }
        }

        loop.Quit();
        return frames;
    }
}
