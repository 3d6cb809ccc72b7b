using System.Numerics;
using Host.Animation;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter;

/// <summary>
/// The shared open and close motion of the game's popups: opening fades the backdrop in, then fades the body in
/// while it settles from <see cref="TargetScale"/> to full size; closing does all three back at once. Each phase
/// lasts <see cref="OpenAnimationDuration"/>, so a popup opens in twice that and closes in once.
/// </summary>
public sealed class PopupAnimationController : Component
{
    public const float DefaultOpenAnimationDuration = 0.2f;
    public const float DefaultTargetScale = 1.1f;

    /// <summary>The backdrop's transparency group.</summary>
    public CanvasGroup? BackgroundContainer { get; set; }

    /// <summary>The body's transparency group; its node is the one scaled.</summary>
    public CanvasGroup? MainContainer { get; set; }

    /// <summary>Seconds of each phase, the close animation's too.</summary>
    public float OpenAnimationDuration { get; set; } = DefaultOpenAnimationDuration;

    public float TargetScale { get; set; } = DefaultTargetScale;

    public AnimationCurve OpenAnimationCurve { get; set; } = FlatEnds();

    public AnimationCurve CloseAnimationCurve { get; set; } = FlatEnds();

    /// <summary>A new sequence of the two opening phases; the start values are applied at once.</summary>
    public Sequence OpenAnimation()
    {
        var sequence = Tweening.Sequence();
        if (BackgroundContainer is { } background)
        {
            background.Alpha = 0f;
            sequence.Append(background.FadeTo(1f, OpenAnimationDuration));
        }
        else
        {
            sequence.AppendInterval(OpenAnimationDuration);
        }

        if (MainContainer is { } main)
        {
            main.Alpha = 0f;
            main.Node.LocalScale = new Vector3(TargetScale);
            sequence.Append(Curved(main.FadeTo(1f, OpenAnimationDuration), OpenAnimationCurve));
            sequence.Join(Curved(main.Node.ScaleTo(Vector3.One, OpenAnimationDuration), OpenAnimationCurve));
        }
        else
        {
            sequence.AppendInterval(OpenAnimationDuration);
        }

        return sequence;
    }

    /// <summary>A new sequence of the one closing phase.</summary>
    public Sequence CloseAnimation()
    {
        var sequence = Tweening.Sequence();
        if (BackgroundContainer is { } background)
        {
            sequence.Insert(0f, background.FadeTo(0f, OpenAnimationDuration));
        }

        if (MainContainer is { } main)
        {
            sequence.Insert(0f, Curved(main.FadeTo(0f, OpenAnimationDuration), CloseAnimationCurve));
            sequence.Insert(0f, Curved(main.Node.ScaleTo(new Vector3(TargetScale), OpenAnimationDuration), CloseAnimationCurve));
        }

        if (sequence.Duration < OpenAnimationDuration)
        {
            sequence.AppendInterval(OpenAnimationDuration - (float)sequence.Duration);
        }

        return sequence;
    }

    /// <summary>Keys (0, 0) and (1, 1) with flat tangents: a smooth start and a smooth stop.</summary>
    public static AnimationCurve FlatEnds() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    private static Tween Curved<T>(Tweener<T> tween, AnimationCurve curve)
        where T : struct
    {
        tween.CustomEase = curve.Evaluate;
        return tween;
    }
}
