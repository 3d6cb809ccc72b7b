namespace Quorvanta.Core.Lifecycle;

/// <summary>The host's pause, focus and per-frame callbacks as events, and time spent paused.</summary>
public interface IAppLifecycleHelper
{
    /// <summary>Paused (true) or resumed (false), with the seconds since the pause began (the pause's length on resume).</summary>
    event Action<bool, float>? PauseChanged;

    event Action<bool>? FocusChanged;

    /// <summary>Once per frame, with the host's frame time in seconds (scaled: slowed, stopped or capped with the game's clock).</summary>
    event Action<float>? FrameTick;

    /// <summary>Once per frame after <see cref="FrameTick"/>, with the real seconds since the previous frame.</summary>
    event Action<float>? UnscaledFrameTick;

    /// <summary>Seconds spent paused in this process, the pause in progress included.</summary>
    float TotalPauseTime { get; }

    /// <summary>Seconds since focus was last lost; 0 when it never was.</summary>
    float TimeFromLastUnfocus { get; }

    /// <summary>Completes with true once the host has waited the given real time, with false when cancelled first.</summary>
    Task<bool> AwaitHostWait(TimeSpan realTime, CancellationToken cancellationToken = default);

    /// <summary>Runs a routine on the main thread for as long as it lasts; null when the helper is not attached to the host.</summary>
    FrameRoutine? StartFrameRoutine(Func<CancellationToken, Task> routine);
}
