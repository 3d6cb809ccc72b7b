namespace Host.Animation;

/// <summary>A clip in an animation graph, with its own local time that the graph's evaluation advances.</summary>
public sealed class ClipNode
{
    internal ClipNode(AnimationGraph graph, AnimationClip clip)
    {
        Graph = graph;
        Clip = clip;
    }

    public AnimationGraph Graph { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played; a looping clip wraps when sampled, not here.</summary>
    public double Time { get; set; }

    /// <summary>How fast evaluation advances <see cref="Time"/>; 0 holds it.</summary>
    public float Speed { get; set; } = 1f;
}
