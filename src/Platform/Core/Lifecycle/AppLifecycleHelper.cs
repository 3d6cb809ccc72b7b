namespace Quorvanta.Core.Lifecycle;

/// <summary>
/// Turns the host's pause, focus and frame callbacks into events and measures the time spent paused.
/// The events are raised plainly: a failing handler stops those after it for that raise.
/// </summary>
public sealed class AppLifecycleHelper : IAppLifecycleHelper
{
    private readonly TimeProvider time;
    private float totalPauseTime;
    private DateTimeOffset? pauseDateTime;
    private DateTimeOffset? unfocusDateTime;
    private LifecycleHelperBehaviour? behaviour;

    public AppLifecycleHelper()
        : this(TimeProvider.System)
    {
    }

    public AppLifecycleHelper(TimeProvider time)
    {
        this.time = time;
    }

    public event Action<bool, float>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public event Action<float>? FrameTick;

    public event Action<float>? UnscaledFrameTick;

    public float TotalPauseTime => totalPauseTime + SecondsSince(pauseDateTime);

    public float TimeFromLastUnfocus => SecondsSince(unfocusDateTime);

    public LifecycleHelperBehaviour? Behaviour => behaviour;

    /// <summary>Links the helper to the behaviour on the persistent host object; host callbacks reach it from then on.</summary>
    public void Init(LifecycleHelperBehaviour persistentBehaviour)
    {
        behaviour = persistentBehaviour;
        behaviour.Link(this);
    }

    /// <summary>On the host's loop the wait is measured in real time, whatever the time scale.</summary>
    public async Task<bool> AwaitHostWait(TimeSpan realTime, CancellationToken cancellationToken = default)
    {
        try
        {
            if (behaviour?.Loop is { } loop)
            {
                await loop.DelayRealtime(realTime, cancellationToken);
            }
            else
            {
                await Task.Delay(realTime, time, cancellationToken);
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return false;
        }

        return true;
    }

    public FrameRoutine? StartFrameRoutine(Func<CancellationToken, Task> routine) =>
        behaviour is null ? null : FrameRoutine.Start(routine, behaviour.Loop);

    public void HandlePause(bool paused)
    {
        var seconds = SecondsSince(pauseDateTime);
        if (paused)
        {
            pauseDateTime = time.GetUtcNow();
        }
        else
        {
            pauseDateTime = null;
            totalPauseTime += seconds;
        }

        PauseChanged?.Invoke(paused, seconds);
    }

    public void HandleFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            unfocusDateTime = time.GetUtcNow();
        }

        FocusChanged?.Invoke(hasFocus);
    }

    public void HandleFrame(float deltaTime) => HandleFrame(deltaTime, deltaTime);

    public void HandleFrame(float deltaTime, float unscaledDeltaTime)
    {
        FrameTick?.Invoke(deltaTime);
        UnscaledFrameTick?.Invoke(unscaledDeltaTime);
    }

    private float SecondsSince(DateTimeOffset? start) =>
        start is null ? 0f : (float)(time.GetUtcNow() - start.Value).TotalSeconds;
}
