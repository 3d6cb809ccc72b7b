/*
 * Holds the distances, durations, eases, rotations and sounds of the shuffle's steps: the split,
 * the upward bend, the first drop, the inverted bend, the second drop and the final turn. Nothing
 * here has a built-in default, so an unset number or rotation is zero and an unset sound is null.
 */
using System.Numerics;
using Host.Tweens;

namespace Tovalune.Table.Animations.Configs;

/// <summary>The opening shuffle: the deck splits, bends and drops back together, then turns into place.</summary>
public sealed class ShuffleAnimationConfig
{
    public float CardSplitMove { get; init; }

    public float CardSplitDuration { get; init; }

    /// <summary>
    /// Left unset, this is the zero value of the Ease enum, not a default chosen here.
    /// </summary>
    public Ease CardSplitEase { get; init; }

    public float BendUpDuration { get; init; }

    public float FirstDropStraightenDuration { get; init; }

    public float FirstDropInterval { get; init; }

    public float FirstDropXMove { get; init; }

    public float InvertedBendRaise { get; init; }

    public float InvertedBendDuration { get; init; }

    public float SecondDropStraightenDuration { get; init; }

    public float SecondDropInterval { get; init; }

    public float SecondDropXMove { get; init; }

    /// <summary>The record's field is spelled "initalRotation".</summary>
    [Newtonsoft.Json.JsonProperty("initalRotation")]
    public Vector3 InitalRotation { get; init; }

    public Vector3 TargetRotation { get; init; }

    public float RotationDuration { get; init; }

    public string? StackingSound { get; init; }

    public string? ShuffleSound { get; init; }
}
