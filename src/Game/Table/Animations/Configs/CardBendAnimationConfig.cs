/*
 * Carries the strengths of a card's bend and, for the Y and X axes, its position, falloff and
 * area; no value has a built-in default, so what is left unset is zero.
 */
namespace Tovalune.Table.Animations.Configs;

/// <summary>How a bendable card bends through its shader.</summary>
public sealed class CardBendAnimationConfig
{
    public float BendStrengthForward { get; init; }

    public float BendStrengthVertical { get; init; }

    public float BendStrengthSides { get; init; }

    public float YBendPosition { get; init; }

    public float YBendFalloff { get; init; }

    public float YBendArea { get; init; }

    public float XBendPosition { get; init; }

    public float XBendFalloff { get; init; }

    public float XBendArea { get; init; }
}
