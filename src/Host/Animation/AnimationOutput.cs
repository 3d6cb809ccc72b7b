namespace Host.Animation;

/// <summary>Where a graph's mixer lands: an animator's node. Outputs on one animator apply in creation order.</summary>
public sealed class AnimationOutput
{
    internal AnimationOutput(string name, Animator animator, MixerNode source)
    {
        Name = name;
        Animator = animator;
        Source = source;
    }

    public string Name { get; }

    public Animator Animator { get; }

    public MixerNode Source { get; }
}
