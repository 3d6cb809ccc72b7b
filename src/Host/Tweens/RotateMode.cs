namespace Host.Tweens;

/// <summary>How a rotation tween travels from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation, never more than 180 degrees.</summary>
    Fast,

    /// <summary>Euler angles interpolated as numbers, so turns of 360 degrees and more are made in full.</summary>
    FastBeyond360,

    /// <summary>The Euler angles are added to the start rotation about the parent's axes.</summary>
    WorldAxisAdd,

    /// <summary>The Euler angles are added to the start rotation about the node's own axes.</summary>
    LocalAxisAdd,
}
