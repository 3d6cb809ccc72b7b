namespace Host.Frames;

/// <summary>
/// The clock of the frame loop. Scaled time follows <see cref="TimeScale"/> and never jumps by more than
/// <see cref="MaximumDeltaTime"/> in one frame (a stall, a debugger break or a dragged window would otherwise
/// fling every animation to its end); unscaled time is real time between frames.
/// </summary>
public sealed class FrameTime
{
    private float timeScale = 1f;

    /// <summary>The number of the current frame, 1 in the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the loop started, counted frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast scaled time runs; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least zero.");
            }

            timeScale = value;
        }
    }

    internal void Advance(double realSeconds)
    {
        var unscaled = Math.Max(realSeconds, 0d);
        FrameCount++;
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTime += unscaled;
        DeltaTime = Math.Min((float)unscaled, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
    }
}
