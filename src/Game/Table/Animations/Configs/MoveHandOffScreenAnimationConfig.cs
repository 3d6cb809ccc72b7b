/*
 * Holds a duration and an ease, 0.5 and InBounce unless set.
 */
using Host.Tweens;

namespace Tovalune.Table.Animations.Configs;

public sealed class MoveHandOffScreenAnimationConfig
{
    public float Duration { get; init; } = 0.5f;

    public Ease Ease { get; init; } = Ease.InBounce;
}
