namespace Host.Tweens;

/// <summary>How a shake picks the direction of each swing.</summary>
public enum ShakeRandomness
{
    /// <summary>Each swing heads roughly back, turned by a random angle up to the randomness.</summary>
    Full,

    /// <summary>Swings alternate to opposite sides with a little jitter, for an even, regular shake.</summary>
    Harmonic,
}
