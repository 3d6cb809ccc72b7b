namespace Host.Animation;

/// <summary>
/// A way out of a state: taken when its trigger is set (the trigger is used up), or, for a transition with an
/// exit time, once the state has played that fraction of its clip. Both conditions must hold when both are given.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    /// <summary>The trigger's hash (<see cref="Animator.StringToHash"/>), or null for none.</summary>
    public int? Trigger { get; private set; }

    public bool HasExitTime { get; private set; }

    /// <summary>The fraction of the state's clip (1 = its end) after which the transition may be taken.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Seconds over which the destination fades in over the state it leaves.</summary>
    public float Duration { get; private set; }

    public AnimatorTransition WhenTriggered(string trigger)
    {
        Trigger = Animator.StringToHash(trigger);
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        if (!(exitTime >= 0f) || float.IsInfinity(exitTime))
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is a finite fraction, 0 or more.");
        }

        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A transition lasts a finite number of seconds, 0 or more.");
        }

        Duration = seconds;
        return this;
    }
}
