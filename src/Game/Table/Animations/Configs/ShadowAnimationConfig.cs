namespace Tovalune.Table.Animations.Configs;

/// <summary>The fade of a card's shading.</summary>
public sealed class ShadowAnimationConfig
{
    public float Duration { get; init; }
}
