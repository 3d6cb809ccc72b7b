/*
 * Moves a group's blend to one state over time, as a step in that group's Sequencer queue. Start
 * fixes the starting weight and the remaining time; each Tick turns elapsed time into a weight
 * through the curve or ease and hands it to Group.SetWeight, which rescales the other states.
 */
using Host.Animation;

namespace Quorvanta.Vistrel.Core;

/// <summary>
/// Fades its target towards weight 1, resuming from where the target already is: progress starts at the
/// current weight and the duration shrinks to the share still to go, so a fade begun half-way takes half as long.
/// </summary>
public sealed class TransitionCrossFade : Transition
{
    private readonly Group group;
    /// <summary>
    /// Must belong to the group: its weight and time setters throw for a foreign state, and the
    /// constructors do not check.
    /// </summary>
    private readonly State target;
    private readonly EaseType easeType;
    private readonly AnimationCurve? animationCurve;
    private readonly bool restartAnimation;
    private float duration;
    private float elapsed;
    private float weightOnStart;

    public TransitionCrossFade(Group group, State target, EaseType easeType, float duration, bool restartAnimation)
    {
        this.group = group ?? throw new ArgumentNullException(nameof(group));
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.easeType = easeType;
        this.duration = duration;
        this.restartAnimation = restartAnimation;
    }

    public TransitionCrossFade(Group group, State target, AnimationCurve animationCurve, float duration, bool restartAnimation)
        : this(group, target, EaseType.Linear, duration, restartAnimation)
    {
        this.animationCurve = animationCurve ?? throw new ArgumentNullException(nameof(animationCurve));
    }

    public float Duration => duration;

    public override void Start()
    {
        elapsed = 0f;
        weightOnStart = target.Weight;
        // Overwrites the authored duration: 0.4 s from weight 0.25 leaves 0.3 s.
        duration = (1f - weightOnStart) * duration;
        if (restartAnimation)
        {
            group.SetAnimationTime(target, 0f);
        }

        // Zero means an instant fade or a target already at weight 1; completing here keeps Tick
        // from dividing by zero.
        if (duration == 0f)
        {
            group.SetWeight(target, 1f);
            Complete();
        }
    }

    public override void Tick(float deltaTime)
    {
        elapsed += deltaTime;
        var progress = weightOnStart + (elapsed * (1f / duration));
        var weight = animationCurve is { } curve ? curve.Evaluate(progress) : Easing.Ease(easeType, progress);
        group.SetWeight(target, weight);
        // Lands on exactly 1 whatever the curve returned last, which scales the other states to 0.
        if (elapsed >= duration)
        {
            group.SetWeight(target, 1f);
            Complete();
        }
    }
}
