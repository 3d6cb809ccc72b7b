namespace Tovalune.Table.Animations.Configs;

/// <summary>The three configs the shuffle animation player holds of its own.</summary>
public sealed class ShuffleAnimationConfigs
{
    public ShuffleAnimationConfig ShuffleAnimationConfig { get; init; } = new();

    public ShuffleAnimationHapticFeedbackConfig ShuffleAnimationHapticFeedbackConfig { get; init; } = new();

    /// <summary>The bend of the split and the first drop.</summary>
    public CardBendAnimationConfig CardBendAnimationConfig { get; init; } = new();

    /// <summary>The inverted bend of the second drop.</summary>
    public CardBendAnimationConfig CardBendEndAnimationConfig { get; init; } = new();
}
