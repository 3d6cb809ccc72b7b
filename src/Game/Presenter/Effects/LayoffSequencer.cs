using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// The round end's lay-off badge: a label that pops in with a punch of scale while a glowing copy of it flares and
/// fades, waits, then swells once more and shrinks away. With appear time A and wait W it lasts 1.6·A + W + 1.5·A.
/// </summary>
public sealed class LayoffSequencer : Component
{
    /// <summary>The badge's rectangle, scaled and switched on and off; the sequencer's own node when unset.</summary>
    public RectTransform? BadgeRect { get; set; }

    /// <summary>The label's transparency.</summary>
    public CanvasGroup? TextCanvasGroup { get; set; }

    /// <summary>The transparency of the label's glowing copy.</summary>
    public CanvasGroup? GlowTextCanvasGroup { get; set; }

    /// <summary>Uniform scale before and after the badge shows.</summary>
    public float StartScale { get; set; } = 0.6f;

    /// <summary>Uniform scale at the top of the pop.</summary>
    public float PunchScale { get; set; } = 1.15f;

    public Ease ScaleEase { get; set; } = Ease.Linear;

    public float AppearDuration { get; set; } = 0.3f;

    public float WaitBeforeScaleDown { get; set; } = 0.6f;

    /// <summary>Half of <see cref="AppearDuration"/>, set again by every <see cref="ShowLayoff"/>.</summary>
    public float BounceDuration { get; set; }

    /// <summary>The whole show, built paused; the badge takes its start scale at once, however late the show plays.</summary>
    public Sequence ShowLayoff()
    {
        BounceDuration = AppearDuration * 0.5f;
        var badge = Badge;
        var glow = GlowTextCanvasGroup;
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            // The glow only comes in half-way through the pop; one left lit by a show cut short stays dark until then.
            if (glow is not null)
            {
                glow.Alpha = 0f;
            }

            badge.SetActive(true);
        });
        sequence.Append(AppearLayoff());
        sequence.AppendInterval(WaitBeforeScaleDown);
        sequence.Append(DisappearLayoff());
        sequence.AppendCallback(() => badge.SetActive(false));
        return sequence;
    }

    private Node Badge => BadgeRect?.Node ?? Node;

    private Sequence AppearLayoff()
    {
        var badge = Badge;
        var text = TextCanvasGroup ?? throw new InvalidOperationException($"The lay-off badge '{Node.Name}' has no label group.");
        var glow = GlowTextCanvasGroup ?? throw new InvalidOperationException($"The lay-off badge '{Node.Name}' has no glow group.");
        badge.LocalScale = new Vector3(StartScale);
        var appear = PausedSequence.Create();
        appear.Append(badge.ScaleTo(PunchScale, AppearDuration).SetEase(ScaleEase));
        appear.Join(text.FadeTo(1f, AppearDuration).From<FloatTweener, float>(0f));
        appear.Insert(BounceDuration, glow.FadeTo(1f, BounceDuration).From<FloatTweener, float>(0f));
        appear.Append(badge.ScaleTo(1f, BounceDuration));
        appear.Join(glow.FadeTo(0f, BounceDuration * 1.2f));
        return appear;
    }

    private Sequence DisappearLayoff()
    {
        var badge = Badge;
        var text = TextCanvasGroup!;
        var disappear = PausedSequence.Create();
        disappear.Append(badge.ScaleTo(PunchScale, BounceDuration));
        disappear.Append(badge.ScaleTo(StartScale, AppearDuration).SetEase(ScaleEase));
        disappear.Join(text.FadeTo(0f, AppearDuration));
        return disappear;
    }
}
