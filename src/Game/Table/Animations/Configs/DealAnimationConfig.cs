namespace Tovalune.Table.Animations.Configs;

/// <summary>The deal, the hand flip after it, and the change-hand re-shuffle. Seconds; sounds by effect name.</summary>
public sealed class DealAnimationConfig
{
    public float MoveStartDelay { get; init; }

    public float MoveDuration { get; init; }

    /// <summary>The stagger between two dealt cards.</summary>
    public float MoveIncrementalDelay { get; init; }

    public float FlipStartDelay { get; init; }

    public float FlipDuration { get; init; }

    /// <summary>The stagger between two flipped cards.</summary>
    public float FlipIncrementalDuration { get; init; }

    public string? DealSound { get; init; }

    public string? FlipSound { get; init; }
}
