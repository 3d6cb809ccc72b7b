namespace Host.Tweens;

/// <summary>
/// Something that plays over time under a <see cref="TweenManager"/>: a value tween or a sequence.
/// A tween is stepped by its manager once per frame until it completes or is killed; a tween nested in a
/// sequence is driven by that sequence instead and takes no control calls of its own.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? completion;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private double delayElapsed;
    private double position;
    private long renderedLoop;
    private double renderedContent;
    private bool hasRendered;
    private bool startupDone;

    private protected Tween(TweenManager manager, bool isSequence)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Manager = manager;
        var defaults = manager.Defaults;
        AutoKill = defaults.AutoKill;
        loopType = defaults.LoopType;
        IsPlaying = defaults.AutoPlay == AutoPlay.All
            || (isSequence ? defaults.AutoPlay == AutoPlay.Sequences : defaults.AutoPlay == AutoPlay.Tweeners);
        manager.Register(this);
    }

    /// <summary>Raised the first time the tween renders after its delay, and again after a restart.</summary>
    public event Action? Started;

    /// <summary>Raised after every render.</summary>
    public event Action? Updated;

    /// <summary>Raised when a step finishes one or more loops, including the last one.</summary>
    public event Action? StepCompleted;

    /// <summary>Raised when the tween reaches its end.</summary>
    public event Action? Completed;

    /// <summary>Raised once when the tween dies, after <see cref="Completed"/> when both happen.</summary>
    public event Action? Killed;

    public TweenManager Manager { get; }

    /// <summary>The sequence this tween is nested in, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween animates, so all tweens of one object can be found and killed together.</summary>
    public object? Target { get; set; }

    /// <summary>Seconds before the first loop starts. Inside a sequence the delay moves the tween's position.</summary>
    public float Delay
    {
        get => delay;
        set
        {
            ThrowIfLocked();
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A delay is a finite number of seconds, 0 or more.");
            }

            delay = value;
        }
    }

    /// <summary>How many times the tween plays in a row; -1 plays without end.</summary>
    public int Loops
    {
        get => loops;
        set
        {
            ThrowIfLocked();
            loops = value < 0 ? -1 : value == 0 ? 1 : value;
        }
    }

    public LoopType LoopType
    {
        get => loopType;
        set
        {
            ThrowIfLocked();
            loopType = value;
        }
    }

    /// <summary>Whether the tween is killed as soon as it completes (the manager's default unless set).</summary>
    public bool AutoKill { get; set; }

    /// <summary>Steps with unscaled time, so the global time scale neither slows nor pauses it.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>A factor on every step this tween takes.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once the tween has been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween is alive, not paused and not complete.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsNested => Parent is not null;

    /// <summary>Seconds played since the end of the delay, over all loops.</summary>
    public double Elapsed => position;

    /// <summary>The length of one loop in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>The length of all loops, without the delay; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    /// <summary>The number of loops played to their end.</summary>
    public long CompletedLoops
    {
        get
        {
            if (IsComplete && Loops > 0)
            {
                return Loops;
            }

            var length = Duration;
            return !hasRendered || length <= 0 ? 0 : (long)Math.Floor(position / length);
        }
    }

    internal bool HasRendered => hasRendered;

    /// <summary>True once the tween has started or been nested: its timing can no longer change.</summary>
    internal bool IsLocked => hasRendered || Parent is not null;

    /// <summary>A task that completes when the tween completes or is killed, whichever comes first.</summary>
    public Task WaitForCompletion()
    {
        if (!IsActive || IsComplete)
        {
            return Task.CompletedTask;
        }

        completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return completion.Task;
    }

    public void Play()
    {
        if (!CanControl() || IsComplete)
        {
            return;
        }

        IsPlaying = true;
    }

    public void Pause()
    {
        if (!CanControl())
        {
            return;
        }

        IsPlaying = false;
    }

    public void TogglePause()
    {
        if (IsPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Goes back to the start (values included) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl())
        {
            return;
        }

        RewindCore(includeDelay);
        IsPlaying = true;
    }

    /// <summary>Goes back to the start (values included) and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl())
        {
            return;
        }

        RewindCore(includeDelay);
        IsPlaying = false;
    }

    /// <summary>
    /// Jumps to its end state. With callbacks, every callback and nested event still ahead fires on the way;
    /// without, only the tween's own events fire. A completed auto-kill tween is killed afterwards.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!CanControl() || IsComplete)
        {
            return;
        }

        CompleteCore(withCallbacks);
        if (IsActive && AutoKill)
        {
            KillCore();
        }
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end, callbacks firing.</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl())
        {
            return;
        }

        if (complete && !IsComplete)
        {
            CompleteCore(withCallbacks: true);
            if (!IsActive)
            {
                return;
            }
        }

        KillCore();
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the delay, firing what lies between.</summary>
    public void Goto(double time, bool andPlay = false)
    {
        if (!CanControl())
        {
            return;
        }

        delayElapsed = delay;
        if (time < position)
        {
            RewindCore(includeDelay: false);
        }

        Render(time, RenderFlags.All);
        AfterStep();
        if (andPlay && IsActive && !IsComplete)
        {
            IsPlaying = true;
        }
    }

    /// <summary>Steps a playing top-level tween by <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(double deltaTime)
    {
        if (!(deltaTime > 0))
        {
            deltaTime = 0;
        }

        if (delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < delay)
            {
                return;
            }

            deltaTime = delayElapsed - delay;
            delayElapsed = delay;
        }

        Render(position + deltaTime, RenderFlags.All);
        AfterStep();
    }

    /// <summary>
    /// Renders the tween at <paramref name="target"/> seconds after its delay: the heart of both top-level
    /// stepping and a sequence driving its nested tweens.
    /// </summary>
    internal void Render(double target, RenderFlags flags, bool preferLoopEnd = false)
    {
        var full = FullDuration;
        if (target > full)
        {
            target = full;
        }

        if (!(target > 0))
        {
            target = 0;
        }

        var first = !hasRendered;
        if (first)
        {
            hasRendered = true;
            if (!startupDone)
            {
                startupDone = true;
                Startup();
            }

            if ((flags & RenderFlags.Own) != 0)
            {
                Started?.Invoke();
                if (!IsActive)
                {
                    return;
                }
            }
        }

        var length = Duration;
        long loop;
        double local;
        if (length <= 0)
        {
            loop = 0;
            local = 0;
        }
        else if (target >= full)
        {
            loop = Loops - 1;
            local = length;
        }
        else
        {
            loop = (long)Math.Floor(target / length);
            local = target - loop * length;
            if (preferLoopEnd && local <= 0 && loop > 0)
            {
                loop--;
                local = length;
            }
            else if (local < 0)
            {
                local = 0;
            }
            else if (local > length)
            {
                local = length;
            }
        }

        var backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        var content = backward ? length - local : local;
        var previousLoop = renderedLoop;
        var previousContent = renderedContent;
        renderedLoop = loop;
        renderedContent = content;
        position = target;
        RenderContent(first, previousLoop, previousContent, loop, content, flags);
        if (!IsActive)
        {
            return;
        }

        var own = (flags & RenderFlags.Own) != 0;
        if (own)
        {
            Updated?.Invoke();
        }

        var finished = loops > 0 && target >= full;
        if ((own && !first && loop > previousLoop) || (finished && !IsComplete && own))
        {
            StepCompleted?.Invoke();
        }

        if (finished)
        {
            if (!IsComplete)
            {
                IsComplete = true;
                if (own)
                {
                    Completed?.Invoke();
                }

                completion?.TrySetResult();
            }
        }
        else
        {
            IsComplete = false;
        }
    }

    /// <summary>Captures start values; runs once, at the first render.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>
    /// Shows the content of one loop at <paramref name="content"/> seconds (already turned around for the
    /// backward loops of a yoyo). The previous loop and content say where the last render left it.
    /// </summary>
    private protected abstract void RenderContent(bool first, long previousLoop, double previousContent, long loop, double content, RenderFlags flags);

    /// <summary>Shows the start of the content without raising anything and forgets nested progress.</summary>
    private protected abstract void RewindContent();

    /// <summary>Kills nested tweens when their sequence dies.</summary>
    private protected virtual void KillNested()
    {
    }

    /// <summary>Forgets render progress so a parent's next loop plays this tween (and its events) again.</summary>
    internal void ResetForReplay()
    {
        if (!hasRendered)
        {
            return;
        }

        RewindContent();
        hasRendered = false;
        position = 0;
        renderedLoop = 0;
        renderedContent = 0;
        IsComplete = false;
    }

    internal void KillCore()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsPlaying = false;
        KillNested();
        Killed?.Invoke();
        completion?.TrySetResult();
        Manager.NoteRemoved();
    }

    internal void MarkNested(Sequence parent)
    {
        Parent = parent;
        IsPlaying = false;
        Manager.NoteRemoved();
        delay = 0;
        if (loops < 0)
        {
            // An endless loop would make its sequence endless too; it plays once instead.
            loops = 1;
        }
    }

    private void RewindCore(bool includeDelay)
    {
        ResetForReplay();
        delayElapsed = includeDelay ? 0 : delay;
    }

    private void CompleteCore(bool withCallbacks)
    {
        delayElapsed = delay;
        var flags = withCallbacks ? RenderFlags.All : RenderFlags.Own;
        if (loops > 0)
        {
            Render(FullDuration, flags);
        }
        else
        {
            // An endless tween completes at the end of the loop it is in, on a forward loop.
            var length = Duration;
            var loop = hasRendered && length > 0 ? renderedLoop : 0;
            if (loopType == LoopType.Yoyo && (loop & 1) == 1)
            {
                loop++;
            }

            Render((loop + 1) * length, flags, preferLoopEnd: true);
            if (IsActive && !IsComplete)
            {
                IsComplete = true;
                StepCompleted?.Invoke();
                Completed?.Invoke();

                completion?.TrySetResult();
            }
        }

        IsPlaying = false;
    }

    private void AfterStep()
    {
        if (!IsActive || !IsComplete)
        {
            return;
        }

        IsPlaying = false;
        if (AutoKill)
        {
            KillCore();
        }
    }

    private bool CanControl() => IsActive && Parent is null;

    private protected void ThrowIfLocked()
    {
        if (IsLocked)
        {
            throw new InvalidOperationException("A tween's timing cannot change once it has started or been nested in a sequence.");
        }
    }
}
