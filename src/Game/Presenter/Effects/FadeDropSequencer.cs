using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>A banner that fades in while it drops into place, and hides again by itself after a wait when one is set.</summary>
public sealed class FadeDropSequencer : Component
{
    public UIElementFader? FaderComponent { get; set; }

    public UIElementMover? MoverComponent { get; set; }

    /// <summary>Where the banner comes from, relative to its resting place, in UI units.</summary>
    public Vector2 PositionOffset { get; set; }

    public float AnimationDuration { get; set; } = 0.3f;

    public Ease MovementEase { get; set; } = Ease.OutBack;

    /// <summary>Seconds shown before it hides by itself; 0 or less keeps it until <see cref="Hide(float)"/>.</summary>
    public float AutoHideWait { get; set; }

    /// <summary>Whether the banner's node is switched on as it comes and off as it goes.</summary>
    public bool EnableOnAnimationStart { get; set; }

    public Sequence FadeDrop()
    {
        var sequence = PausedSequence.Create();
        if (EnableOnAnimationStart)
        {
            sequence.AppendCallback(() => Node.SetActive(true));
        }

        sequence.Append(Fader.PlayTween(1f, AnimationDuration, 0f));
        sequence.Join(Mover.PlayTween(PositionOffset, AnimationDuration).SetEase(MovementEase));
        if (AutoHideWait > 0f)
        {
            sequence.AppendInterval(AutoHideWait);
            sequence.Append(Hide(AnimationDuration));
        }

        return sequence;
    }

    public Tween Hide() => Hide(AnimationDuration);

    public Tween Hide(float duration)
    {
        var sequence = PausedSequence.Create();
        sequence.Append(Fader.PlayTween(0f, duration));
        if (EnableOnAnimationStart)
        {
            sequence.AppendCallback(() => Node.SetActive(false));
        }

        return sequence;
    }

    private UIElementFader Fader => FaderComponent ?? throw new InvalidOperationException($"The banner '{Node.Name}' has no fader.");

    private UIElementMover Mover => MoverComponent ?? throw new InvalidOperationException($"The banner '{Node.Name}' has no mover.");
}
