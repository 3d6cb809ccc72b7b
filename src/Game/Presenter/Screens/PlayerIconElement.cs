/*
 * Drives the moving parts of a seat's avatar by building tween sequences over separately assigned
 * faders, scalers, rects and canvases. Name plate, medal tags and gin badge each have their own
 * method and share no state beyond those parts. A missing part is skipped, except the two rects
 * the gin badge flies with, which must be set. The medal tag's kind is chosen with SetupMedalTag
 * before DisplayMedalTag shows it. Node activation is mostly placed inside the sequences, so it
 * happens as they run and not while they are built.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// A seat's avatar: its name plate with the score-calculation tag under it, the round winner's medal tags with
/// their shine, the gin badge that flies from the table into the avatar, and the halo of a final score.
/// </summary>
public sealed class PlayerIconElement : Component, IPlayerIcon
{
    public UIElementFader? NameContainerFader { get; set; }

    public UIElementFader? ScoreCalculationTagFader { get; set; }

    public UIElementFader? MedalTagsContainerFader { get; set; }

    public UIElementScaler? MedalTagsContainerScaler { get; set; }

    public UIElementFader? MedalTagsShineOverlayFader { get; set; }

    public MedalTagsContainer? MedalTagsContainer { get; set; }

    public RectTransform? GinScoreRect { get; set; }

    public Node? GinScoreTarget { get; set; }

    public UIText? GinScoreText { get; set; }

    public UIElementFader? GinScoreFader { get; set; }

    public Canvas? GinScoreCanvas { get; set; }

    public RectTransform? GinMedalRect { get; set; }

    public UIElementFader? GinMedalFader { get; set; }

    public Node? GinMedalTarget { get; set; }

    public Canvas? GinMedalCanvas { get; set; }

    public Node? GinMedal { get; set; }

    public Node? BigGinMedal { get; set; }

    public Node? HaloParticleSystem { get; set; }

    public float GinWaitBeforeFly { get; set; } = 0.3f;

    public float BigGinWaitBeforeFly { get; set; } = 0.5f;

    public float MoveDuration { get; set; } = 0.4f;

    /// <summary>
    /// Switches both nodes at once without a fade; DisplayNameContainer calls it as a show begins
    /// and after a hide has ended.
    /// </summary>
    public void SetNameContainerState(bool showNameContainer, bool showNameTag)
    {
        NameContainerFader?.Node.SetActive(showNameContainer);
        ScoreCalculationTagFader?.Node.SetActive(showNameTag);
    }

    public Tween DisplayNameContainer(bool enable, bool enableNameTag, float tagFadeDuration)
    {
        var sequence = PausedSequence.Create();
        // Without a name plate the caller still gets a sequence to chain, but an empty one: the
        // tag is not faded either, even if it is set.
        if (NameContainerFader is not { } plate)
        {
            return sequence;
        }

        if (enable)
        {
            var show = plate.PlayTween(1f, tagFadeDuration);
            // The nodes are switched on when the fade starts, not when the tween is built. The
            // tag's fade is added below whatever enableNameTag says; the flag only decides whether
            // its node is active.
            show.Started += () => SetNameContainerState(true, enableNameTag);
            sequence.Append(show);
            if (ScoreCalculationTagFader is { } tag)
            {
                // The delay equals the fade's own length, so the tag starts as the plate finishes:
                // with 0.25 the plate fades from 0 to 0.25 s and the tag from 0.25 to 0.5 s.
                sequence.Join(Delayed(tag.PlayTween(1f, tagFadeDuration), tagFadeDuration));
            }
        }
        else
        {
            sequence.Append(plate.PlayTween(0f, tagFadeDuration));
            if (ScoreCalculationTagFader is { } tag)
            {
                sequence.Join(Delayed(tag.PlayTween(0f, tagFadeDuration), tagFadeDuration));
            }

            // Deactivating has to wait for the end of the sequence, since switching the nodes off
            // earlier would cut both fades short.
            sequence.OnComplete(() => SetNameContainerState(false, false));
        }

        return sequence;
    }

    public void HideMedalTags() => MedalTagsContainer?.HideMedalTags();

    public void SetupMedalTag(MedalTagType type) => MedalTagsContainer?.SetupMedalTag(type);

    public Tween DisplayMedalTag(bool isAnimated, float fadeDuration, float shineFadeAwayDelay, float startScale)
    {
        var sequence = PausedSequence.Create();
        // Activation is the sequence's first step, ahead of the fades, because a fade on an
        // inactive node would not be seen.
        sequence.AppendCallback(() =>
        {
            MedalTagsContainerFader?.Node.SetActive(true);
            MedalTagsShineOverlayFader?.Node.SetActive(true);
        });
        if (MedalTagsContainerFader is { } tags)
        {
            sequence.Append(tags.PlayTween(1f, fadeDuration, 0f));
        }

        if (MedalTagsContainerScaler is { } scaler)
        {
            sequence.Join(scaler.PlayTween(Vector2.One, fadeDuration, startScale).SetEase(Ease.OutBack));
        }

        if (MedalTagsShineOverlayFader is { } shine)
        {
            sequence.Join(shine.PlayTween(1f, fadeDuration, 0f));
            // shineFadeAwayDelay is a multiple of fadeDuration, not seconds. With a fade of 0.4
            // and a factor of 1 the shine is full at 0.4 s, then fades in half the time and is
            // gone at 0.6 s. A factor below 1 would overlap the two fades of the same overlay.
            sequence.Join(Delayed(shine.PlayTween(0f, fadeDuration / 2f), fadeDuration * shineFadeAwayDelay));
        }

        if (!isAnimated)
        {
            // Jumps to the end state at once. The callbacks must run too, because the first one is
            // what activates the nodes; the caller can then ignore the returned tween.
            sequence.Complete(withCallbacks: true);
        }

        return sequence;
    }

    public Tween ShowGinBadge(bool isBigGin, int bonus)
    {
        // Both rects are checked before anything changes, so a badge that cannot fly throws
        // without leaving the avatar half set up.
        var score = GinScoreRect ?? throw new InvalidOperationException($"The avatar '{Node.Name}' has no gin score.");
        var medal = GinMedalRect ?? throw new InvalidOperationException($"The avatar '{Node.Name}' has no gin medal.");
        medal.Node.Parent?.SetActive(true);
        if (GinScoreText is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", bonus);
        }

        GinMedal?.SetActive(!isBigGin);
        BigGinMedal?.SetActive(isBigGin);
        // Raised before the sequence runs, for the whole flight; the last callback sets it back to
        // 0.
        SetSorting(99);
        var sequence = PausedSequence.Create();
        // Puts the badge back at its starting point over the table, since an earlier run leaves
        // both pieces at their landing place and the score at alpha 0.
        sequence.AppendCallback(() =>
        {
            if (GinScoreFader is { } scoreFader)
            {
                scoreFader.Group.Alpha = 1f;
            }

            if (GinMedalFader is { } medalFader)
            {
                medalFader.Group.Alpha = 1f;
            }

            if (GinScoreTarget is { } scoreTarget)
            {
                score.Node.Position = scoreTarget.Position;
            }

            if (GinMedalTarget is { } medalTarget)
            {
                medal.Node.Position = medalTarget.Position;
            }
        });
        sequence.AppendInterval(isBigGin ? BigGinWaitBeforeFly : GinWaitBeforeFly);
        sequence.Append(score.Node.ScaleTo(1.1f, 0.2f));
        sequence.Join(medal.Node.ScaleTo(1.1f, 0.2f));
        // The pieces land at zero offset from their own anchors, so the rects' anchors decide
        // where the flight ends. With the default timings a gin badge waits 0.3 s, grows for 0.2 s
        // and flies for 0.4 s, landing at 0.9 s; a big gin lands at 1.1 s.
        sequence.Append(score.MoveAnchoredTo(Vector2.Zero, MoveDuration));
        sequence.Join(medal.MoveAnchoredTo(Vector2.Zero, MoveDuration));
        sequence.Join(score.Node.ScaleTo(0.8f, MoveDuration));
        sequence.Join(medal.Node.ScaleTo(0.2f, MoveDuration));
        sequence.Join(medal.Node.RotateLocalTo(new Vector3(0f, 0f, 10f), MoveDuration));
        if (GinScoreText is { } text)
        {
            // The starting size is read while the sequence is built, and each step of the tween is
            // rounded to a whole font size.
            var from = text.FontSize;
            sequence.Join(Tweening.To(() => text.FontSize, size => text.FontSize = MathF.Round(size, MidpointRounding.ToEven), 55f, MoveDuration).From<FloatTweener, float>(from));
        }

        sequence.AppendCallback(() =>
        {
            if (GinScoreFader is { } scoreFader)
            {
                scoreFader.Group.Alpha = 0f;
            }
        });
        // Last step: only after the landing are the canvases lowered and the medal's parent,
        // activated at the top of the method, switched off again.
        sequence.AppendCallback(() =>
        {
            SetSorting(0);
            medal.Node.Parent?.SetActive(false);
        });
        return sequence;
    }

    /// <summary>Sorts the badge's canvases <paramref name="order"/> steps above the screen the avatar is on, so the badge flies over the disc and the score box.</summary>
    private void SetSorting(int order)
    {
        foreach (var canvas in new[] { GinScoreCanvas, GinMedalCanvas })
        {
            if (canvas is not null)
            {
                canvas.SortingOrder = ScreenOverlayOrder.ScreenOrderOf(canvas) + order;
            }
        }
    }

    /// <summary>
    /// Returns the same tween it was given, so a delay can be set inline in a Join call.
    /// </summary>
    private static Tween Delayed(Tween tween, float delay)
    {
        tween.Delay = delay;
        return tween;
    }
}
