namespace Tovalune.Table.Animations.Configs;

/// <summary>The shuffle's pulse interval: set by the record only, and positive so the pulse ends.</summary>
public sealed class ShuffleAnimationHapticFeedbackConfig
{
    public float LightImpactDuration { get; init; }
}
