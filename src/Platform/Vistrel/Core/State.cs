using Host.Animation;

namespace Quorvanta.Vistrel.Core;

/// <summary>One look of a group: a named clip and its current share of the group's blend.</summary>
public sealed class State
{
    public State()
    {
    }

    public State(string id, AnimationClip? animationClip)
    {
        Id = id;
        AnimationClip = animationClip;
    }

    /// <summary>Unique within its visual object.</summary>
    public string Id { get; set; } = string.Empty;

    public AnimationClip? AnimationClip { get; set; }

    /// <summary>The state's mixer weight; run time only.</summary>
    public float Weight { get; set; }
}
