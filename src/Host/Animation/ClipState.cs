namespace Host.Animation;

/// <summary>One clip of a clip player, with its play time, speed, weight and enabled flag.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public double Time { get; set; }

    public float Length => Clip.Length;

    /// <summary>The play time as a fraction of the clip's length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(Time / Length) : 0f;
        set => Time = value * (double)Length;
    }

    public float Speed { get; set; } = 1f;

    public float Weight { get; set; } = 1f;

    /// <summary>Whether the state takes part in the player's pose.</summary>
    public bool Enabled { get; set; }

    internal bool Playing { get; set; }
}
