namespace Tovalune.Table.Animations.Configs;

/// <summary>The three configs the shuffle animation player holds of its own.</summary>
public sealed class ShuffleAnimationConfigs
{
    public ShuffleAnimationConfig ShuffleAnimationConfig { get; init; } = new();

    public ShuffleAnimationHapticFeedbackConfig ShuffleAnimationHapticFeedbackConfig { get; init; } = new();

    public CardBendAnimationConfig CardBendAnimationConfig { get; init; } = new();
}
