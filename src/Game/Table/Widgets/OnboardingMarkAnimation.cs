/*
 * Animates a mark between a resting scale and a scaled-up one while its sprite fades. OnCreated
 * records both scales, and ShowMark and HideMark then build sequences between them for the caller
 * to play. Without a sprite only the scale is animated.
 */
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations;

namespace Tovalune.Table.Widgets;

/// <summary>The tutorial's tick mark: it springs in from a larger size and shrinks away again.</summary>
public sealed class OnboardingMarkAnimation : Component
{
    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>The size it springs in from, as a factor of its resting size.</summary>
    public float TargetScale { get; set; } = 1.6f;

    public float AnimationDuration { get; set; } = 0.3f;

    public Vector3 StartScale { get; private set; } = Vector3.One;

    public Vector3 AdjustedTargetScale { get; private set; } = Vector3.One;

    /// <summary>Called as the mark starts to show (its sound).</summary>
    public Action? Shown { get; set; }

    /// <summary>
    /// Puts the mark at its large, invisible start as soon as it is called, before the sequence
    /// plays. OutBack takes it slightly below the resting size before it settles.
    /// </summary>
    public Sequence ShowMark()
    {
        Node.LocalScale = AdjustedTargetScale;
        SetAlpha(0f);
        var sequence = PausedSequence.Create();
        sequence.InsertCallback(0f, () => Shown?.Invoke());
        var scale = Node.ScaleTo(StartScale, AnimationDuration);
        scale.Ease = Ease.OutBack;
        sequence.Join(scale);
        if (SpriteRenderer is not null)
        {
            sequence.Join(SpriteRenderer.FadeTo(1f, AnimationDuration));
        }

        return sequence;
    }

    /// <summary>
    /// Jumps to the resting size at full alpha first, then grows to the larger scale while fading
    /// out. InBack makes it dip a little smaller before it grows.
    /// </summary>
    public Sequence HideMark()
    {
        Node.LocalScale = StartScale;
        SetAlpha(1f);
        var sequence = PausedSequence.Create();
        var scale = Node.ScaleTo(AdjustedTargetScale, AnimationDuration);
        scale.Ease = Ease.InBack;
        sequence.Join(scale);
        if (SpriteRenderer is not null)
        {
            sequence.Join(SpriteRenderer.FadeTo(0f, AnimationDuration));
        }

        return sequence;
    }

    /// <summary>
    /// The node's scale and TargetScale must be final by now; later changes to either do not reach
    /// the two stored scales.
    /// </summary>
    protected override void OnCreated()
    {
        SetAlpha(0f);
        StartScale = Node.LocalScale;
        AdjustedTargetScale = StartScale * TargetScale;
    }

    private void SetAlpha(float alpha)
    {
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.Alpha = alpha;
        }
    }
}
