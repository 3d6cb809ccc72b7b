namespace Host.Window;

/// <summary>
/// Holds the window's frames to their rate by sleeping until each frame's due time, the times kept on one schedule so
/// the rate holds on average however the sleeps round. A frame that ends after its successor was due lets the next
/// frame start at once and the schedule again from then, instead of rushing frames to catch up. Sleeping, not spinning: an idle window should cost next to
/// nothing between frames.
/// </summary>
internal sealed class FramePacer
{
    private readonly TimeProvider time;
    private readonly long period;
    private long due;

    /// <param name="framesPerSecond">0 or less: no waiting at all.</param>
    public FramePacer(int framesPerSecond, TimeProvider? time = null)
    {
        this.time = time ?? TimeProvider.System;
        period = framesPerSecond > 0 ? this.time.TimestampFrequency / framesPerSecond : 0;

        // The first frame is taken to start now.
        due = this.time.GetTimestamp();
    }

    /// <summary>How long the frame that just ended should wait, and the next frame's due time taken as waited for.</summary>
    public TimeSpan NextWait()
    {
        if (period <= 0)
        {
            return TimeSpan.Zero;
        }

        var now = time.GetTimestamp();
        var next = due + period;
        if (now >= next)
        {
            // Late already: the next frame starts now and the schedule with it.
            due = now;
            return TimeSpan.Zero;
        }

        due = next;
        return TimeSpan.FromSeconds((double)(next - now) / time.TimestampFrequency);
    }

    /// <summary>
    /// Sleeps until the next frame is due: the one deliberate block of the main thread, between two frames, where the
    /// window library used to wait as well.
    /// </summary>
    public void Wait()
    {
        var wait = NextWait();
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
    }
}
