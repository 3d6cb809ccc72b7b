namespace Host.Animation;

/// <summary>A named state of a state machine: a clip (or none), a speed, its behaviours and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateMachineBehaviour> behaviours = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>The clip's length in seconds; a state without a clip lasts no time.</summary>
    public float Length => Clip?.Length ?? 0f;

    public bool IsLooping => Clip?.IsLooping ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return behaviour;
    }
}
