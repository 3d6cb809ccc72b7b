/*
 * Builds the deadwood number's animations as paused tween sequences, which the caller plays or
 * places in a longer one. Init records the round-end animation and resets the value, the texts and
 * the fade; Appear, UpdateDeadwood and FlyToAvatar then each build one stage. UpdateDeadwood
 * compares the new count with CurrentDeadwoodValue to choose between a plain bounce and one with a
 * reduction label, so counts must be requested in the order in which they will play.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// The round end's deadwood counter: it appears, counts up with a bounce, and shows how much a lay-off took
/// off ("-4") in a label that rises above it. The value shown changes when a sequence is built, not when it plays.
/// </summary>
public sealed class DeadwoodSequencer : Component
{
    public const string DeadwoodHaptic = "round_end_deadwood_animation";

    public UIElementFader? Fader { get; set; }

    public float FadeDuration { get; set; } = 0.25f;

    public UIElementFader? GlowFader { get; set; }

    public Vector3 DownScale { get; set; } = new(0.85f, 0.85f, 1f);

    public float ScaleDuration { get; set; } = 0.12f;

    public Node? DeadwoodScoreRect { get; set; }

    public UIText? DeadwoodScoreText { get; set; }

    public UIText? FlyingNumberText { get; set; }

    public FlyingNumberSequencer? FlyingNumberSequencer { get; set; }

    public Node? ScoreReductionRect { get; set; }

    public UIElementFader? ScoreReductionFader { get; set; }

    public UIText? ScoreReductionText { get; set; }

    public Vector3 ScoreReductionStartSize { get; set; } = new(0.6f, 0.6f, 1f);

    public float ScoreReductionDuration { get; set; } = 0.4f;

    public float ScoreReductionHoverTime { get; set; } = 0.3f;

    /// <summary>The local y, in UI units, the reduction label rises to.</summary>
    public float ScoreReductionTargetYMovement { get; set; } = 40f;

    /// <summary>The value the developer hook counts to.</summary>
    public int TextValue { get; set; }

    public IRoundEndAnimation? RoundEndAnimation { get; private set; }

    /// <summary>
    /// Holds the last count asked for, which runs ahead of the text on screen until the sequence
    /// built for it reaches the bottom of its bounce.
    /// </summary>
    public int CurrentDeadwoodValue { get; private set; }

    /// <summary>
    /// Leaves the node switched off, and no method here switches it on again, so the caller has to
    /// do that before the counter can be seen. Until this has run, RoundEndAnimation is null and
    /// Appear skips its haptic.
    /// </summary>
    public void Init(IRoundEndAnimation roundEndAnimation)
    {
        RoundEndAnimation = roundEndAnimation ?? throw new ArgumentNullException(nameof(roundEndAnimation));
        if (Fader is not null)
        {
            Fader.Group.Alpha = 0f;
        }

        CurrentDeadwoodValue = 0;
        SetText(FlyingNumberText, "0");
        SetText(DeadwoodScoreText, "0");
        FlyingNumberSequencer?.Init();
        Node.SetActive(false);
    }

    public Sequence Appear()
    {
        var sequence = PausedSequence.Create();
        sequence.Append(Required(Fader).PlayTween(1f, FadeDuration));
        // Placed at an absolute time, half-way through the fade (0.125 s at the default 0.25). The
        // property is read when the callback fires, not when the sequence is built.
        sequence.InsertCallback(FadeDuration / 2f, () => RoundEndAnimation?.TriggerHaptic(DeadwoodHaptic));
        return sequence;
    }

    /// <summary>Counts up with the bounce alone; a count no higher than the shown one also shows the reduction.</summary>
    public Sequence UpdateDeadwood(int count)
    {
        // The old value is kept before it is overwritten, since both the choice and the difference
        // need it. Going from 10 to 6 gives the label "-4"; an equal count takes the same branch
        // and gives "0".
        var shown = CurrentDeadwoodValue;
        CurrentDeadwoodValue = count;
        return shown < count ? ChangeDisplay(count) : ReductionDisplay(count, (count - shown).ToString(CultureInfo.InvariantCulture));
    }

    public Sequence FlyToAvatar() => Required(FlyingNumberSequencer).ShowAndMove();

    /// <summary>The developer hook: counts to <see cref="TextValue"/> at once.</summary>
    public void TestUpdateDeadwood() => UpdateDeadwood(TextValue).Play();

    private Sequence ChangeDisplay(int count)
    {
        var score = Required(DeadwoodScoreRect);
        var glow = Required(GlowFader);
        var text = count.ToString(CultureInfo.InvariantCulture);
        var sequence = PausedSequence.Create();
        // The text changes only when the shrink ends, so the digits swap at the smallest size. The
        // flying number gets the same text, ready for FlyToAvatar.
        sequence.Append(score.ScaleTo(DownScale, ScaleDuration).SetEase(Ease.InQuad).OnComplete(() =>
        {
            SetText(DeadwoodScoreText, text);
            SetText(FlyingNumberText, text);
        }));
        sequence.Join(glow.PlayTween(1f, ScaleDuration));
        sequence.Append(score.ScaleTo(Vector3.One, ScaleDuration));
        sequence.Join(glow.PlayTween(0f, ScaleDuration));
        return sequence;
    }

    private Sequence ReductionDisplay(int count, string reduction)
    {
        var label = Required(ScoreReductionRect);
        var fader = Required(ScoreReductionFader);
        SetText(ScoreReductionText, reduction);
        label.LocalPosition = Vector3.Zero;
        label.LocalScale = ScoreReductionStartSize;
        var half = ScoreReductionDuration / 2f;
        // With the defaults, half is 0.2 and turn is 0.5: the label grows and fades in until 0.2,
        // hovers, then shrinks and fades from 0.5 to 0.7, rising all the while. The count bounces
        // from 0.5 to 0.74, so it ends last.
        var turn = half + ScoreReductionHoverTime;
        var sequence = PausedSequence.Create();
        sequence.Insert(0f, fader.PlayTween(1f, half));
        sequence.Insert(0f, label.ScaleTo(Vector3.One, half));
        sequence.Insert(0f, label.MoveLocalY(ScoreReductionTargetYMovement, ScoreReductionDuration + ScoreReductionHoverTime));
        sequence.Insert(turn, label.ScaleTo(ScoreReductionStartSize, half));
        sequence.Insert(turn, ChangeDisplay(count));
        sequence.Insert(turn, fader.PlayTween(0f, half));
        return sequence;
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Called while a sequence is being built, so a missing reference throws from the building
    /// method and not midway through playback.
    /// </summary>
    private T Required<T>(T? value)
        where T : class => value ?? throw new InvalidOperationException($"The deadwood counter '{Node.Name}' lacks a {typeof(T).Name}.");
}
