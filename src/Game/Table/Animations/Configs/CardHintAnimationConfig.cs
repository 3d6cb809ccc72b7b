using Quorvanta.UI;

namespace Tovalune.Table.Animations.Configs;

/// <summary>A hint on a card: it rises by a fraction of its height while its glow comes up.</summary>
public sealed class CardHintAnimationConfig
{
    public float CardShiftFactor { get; init; }

    public float CardShiftDuration { get; init; }

    public float GlowFadeDuration { get; init; }

    public string? Sound { get; init; }

    public SoundEffectPlayer.Data SoundData { get; init; }
}
