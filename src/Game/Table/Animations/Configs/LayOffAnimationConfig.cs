/*
 * Holds the delays, durations and eases of the lay-off display, all with non-zero timings built
 * in, so the display keeps its pacing without a loaded record.
 */
using Host.Tweens;

namespace Tovalune.Table.Animations.Configs;

/// <summary>The lay-off display. Normalized delays are fractions of the duration they belong to.</summary>
public sealed class LayOffAnimationConfig
{
    public float LayOffMoveDelay { get; init; } = 0.3f;

    public float LayOffCardMoveDuration { get; init; } = 1f;

    public Ease LayOffCardMoveEase { get; init; } = Ease.InOutQuad;

    /// <summary>
    /// Scales with its duration: 0.5 falls 0.5 seconds into a 1-second move, but 1 second into a
    /// 2-second one.
    /// </summary>
    public float HandCardSortingLayerUpdateDelayNormalized { get; init; } = 0.5f;

    public float DeadwoodCardRearrangeDelayNormalized { get; init; } = 0.8f;

    public float DeadwoodCardRearrangeDuration { get; init; } = 0.5f;

    public Ease DeadwoodCardRearrangeEase { get; init; } = Ease.OutBack;

    public float HandCardRearrangeDelayNormalized { get; init; } = 0.8f;

    public float HandCardRearrangeDuration { get; init; } = 0.5f;

    public Ease HandCardRearrangeEase { get; init; } = Ease.OutBack;
}
