/*
 * Shows and hides a coloured wash, a glow and a number over a card. Init comes first: it picks the
 * colour, makes the parts invisible and stores the haptics manager, all of which ShowOverlay
 * relies on. ShowOverlay and HideOverlay then return sequences for the caller to play. Each
 * renderer is optional, and one that is missing is left out of the animation.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter;
using Tovalune.Table.Animations;

namespace Tovalune.Table.Widgets;

/// <summary>
/// The tutorial's mark over one card: a wash in the colour of how bad its deadwood is, a glow, and its deadwood
/// number that springs out of the card's centre to its place.
/// </summary>
public sealed class OnboardingDeadwoodOverlay : Component
{
    public const string HapticPlacement = "onboarding_deadwood_overlay_animation";
    public const float GlowAlpha = 0.09f;

    private IHapticFeedbackManager? hapticFeedbackManager;

    public Colour GoodColor { get; set; } = Colour.FromHex("#3FB26B");

    public Colour MediumColor { get; set; } = Colour.FromHex("#F3C45A");

    public Colour BadColor { get; set; } = Colour.FromHex("#D0504A");

    public float OverlayAlpha { get; set; } = 0.35f;

    public SpriteRenderer? OverlayRenderer { get; set; }

    public SpriteRenderer? GlowRenderer { get; set; }

    public TextRenderer? TextComponent { get; set; }

    public TextRenderer? TextOutlineComponent { get; set; }

    public float FadeDuration { get; set; } = 0.25f;

    public float NumberAppearDuration { get; set; } = 0.35f;

    public DeadwoodType DebugDeadwoodType { get; set; }

    public Colour SelectedColor { get; private set; }

    /// <summary>
    /// Set by ShowOverlay from the label's position at that time; zero until then.
    /// </summary>
    public Vector3 TextTargetPos { get; private set; }

    /// <summary>
    /// Any type other than Bad or Medium gets the good colour. The manager may be null, in which
    /// case ShowOverlay gives no haptic feedback.
    /// </summary>
    public void Init(IHapticFeedbackManager? hapticManager, DeadwoodType type, string text)
    {
        SelectedColor = type switch
        {
            DeadwoodType.Bad => BadColor,
            DeadwoodType.Medium => MediumColor,
            _ => GoodColor,
        };
        foreach (var sprite in new[] { OverlayRenderer, GlowRenderer })
        {
            if (sprite is not null)
            {
                sprite.Alpha = 0f;
            }
        }

        foreach (var label in new[] { TextComponent, TextOutlineComponent })
        {
            if (label is not null)
            {
                label.Alpha = 0f;
                label.Text = text;
            }
        }

        hapticFeedbackManager = hapticManager;
    }

    public Sequence ShowOverlay()
    {
        var sequence = PausedSequence.Create();
        var label = TextComponent;
        if (label is not null)
        {
            // Remembers the resting place and moves the label to its parent's origin right away,
            // while the sequence is still being built. A second call must wait until the spring
            // has finished, or it would record a position on the way as the target.
            TextTargetPos = label.Node.LocalPosition;
            label.Node.LocalPosition = Vector3.Zero;
        }

        if (GlowRenderer is not null)
        {
            sequence.Join(GlowRenderer.FadeTo(GlowAlpha, FadeDuration));
        }

        if (OverlayRenderer is not null)
        {
            sequence.Join(OverlayRenderer.ColourTo(SelectedColor.WithAlpha(OverlayAlpha), FadeDuration));
        }

        if (label is not null)
        {
            // Tints the label but keeps its current alpha, which is 0 after Init, so the number
            // already has its colour when it fades in later.
            sequence.Join(label.ColourTo(SelectedColor.WithAlpha(label.Alpha), FadeDuration));
        }

        if (TextOutlineComponent is not null)
        {
            var outline = TextOutlineComponent.FadeTo(1f, FadeDuration);
            // The outline's fade starts from 0 whatever its alpha is at that time.
            outline.SetStartValue(0f);
            sequence.Join(outline);
        }

        var haptics = hapticFeedbackManager;
        sequence.InsertCallback(0f, () => haptics?.Trigger(HapticPlacement));
        if (label is not null)
        {
            // A nested sequence keeps the number's fade and spring together and appends them after
            // the fades above. With durations of 0.25 and 0.3 the whole runs for 0.55 seconds;
            // without a label it ends after 0.25.
            var number = PausedSequence.Create();
            number.Join(label.FadeTo(1f, NumberAppearDuration));
            var spring = label.Node.MoveLocalTo(TextTargetPos, NumberAppearDuration);
            // OutBack carries the label a little past its target before it settles.
            spring.Ease = Ease.OutBack;
            number.Join(spring);
            sequence.Append(number);
        }

        return sequence;
    }

    /// <summary>
    /// Fades the parts out together from whatever alpha they have. Colours, text and the label's
    /// position are left alone, so Init is needed again only for a new type or text.
    /// </summary>
    public Sequence HideOverlay()
    {
        var sequence = PausedSequence.Create();
        if (OverlayRenderer is not null)
        {
            sequence.Join(OverlayRenderer.FadeTo(0f, FadeDuration));
        }

        if (TextComponent is not null)
        {
            sequence.Join(TextComponent.FadeTo(0f, FadeDuration));
        }

        if (TextOutlineComponent is not null)
        {
            sequence.Join(TextOutlineComponent.FadeTo(0f, FadeDuration));
        }

        if (GlowRenderer is not null)
        {
            sequence.Join(GlowRenderer.FadeTo(0f, FadeDuration));
        }

        return sequence;
    }

    /// <summary>A developer hook: the overlay of the debug type with a sample number.</summary>
    public void TestInit() => Init(null, DebugDeadwoodType, "+99");
}
