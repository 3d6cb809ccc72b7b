/*
 * Holds the timings, ease and sound names for showing the hands; timings and ease have built-in
 * defaults, while both sounds stay null until they are set.
 */
using Host.Tweens;

namespace Tovalune.Table.Animations.Configs;

/// <summary>The round-end display of the hands.</summary>
public sealed class MoveHandOnScreenAnimationConfig
{
    public Ease ShowEase { get; init; } = Ease.OutBack;

    public float ShowDuration { get; init; } = 0.5f;

    public float MeldShowInterval { get; init; } = 0.1f;

    public float OpponentDeadwoodRevealDuration { get; init; } = 0.3f;

    public string? AllCardsRevealSound { get; init; }

    public string? DeadwoodCardRevealSound { get; init; }
}
