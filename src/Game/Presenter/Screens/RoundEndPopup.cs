/*
 * Shows the result of a finished round and lets the player continue, open the score table or fold
 * the card into a strip. Loading fills the labels and medal tags from the intent. The open
 * animation then records the unfolded layout, hides the rows and brings them in as one sequence,
 * with the main container's input off until it ends or is skipped. Folding moves away from the
 * recorded layout and unfolding returns to it, so the opening has to run before the first fold. UI
 * references may be null, and a null one is left out of the filling and the animations.
 */
using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.Analytics;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The round's result between two rounds of a normal game: each seat's deadwood, bonus, round score and total
/// side by side, the winner's medal tag and the round number. Its rows come in one after another (skip shows them
/// at once); details opens the round's score table; continue and close end it; where the remote switch allows,
/// it folds down to show the table and unfolds again.
/// </summary>
public sealed class RoundEndPopup : UIScreen<RoundEndPopupIntent>
{
    public const string ScreenName = "Round_End";
    /// <summary>
    /// Stands in for 0 in round scores and bonuses; deadwood and totals print the 0 itself.
    /// </summary>
    public const string Dash = "-";

    /// <summary>
    /// The unfolded layout as StartOpenAnimation finds it, read before anything moves. Expanding
    /// animates back to it, while Minimising takes only the widths from it. The whole position is
    /// kept here, but unfolding uses just its Y.
    /// </summary>
    private Vector2 cachedMainContainerYPos;
    /// <summary>
    /// Preferred width and height together. Folding changes the height and passes the width
    /// through, since Size animates both as one vector.
    /// </summary>
    private Vector2 cachedTopContainerPrefHeightTarget;
    private Vector2 cachedBodyPrefHeightTarget;
    private Vector2 cachedFooterPrefHeightTarget;
    private int cachedBodyContainerTopTarget;
    private int cachedScoresContainerTopTarget;
    private int cachedScoresContainerBotTarget;
    /// <summary>
    /// The frame image's type and sprite from before the first fold, put back when unfolding ends
    /// because folding swaps in a sliced sprite.
    /// </summary>
    private ImageType cachedRoundScoreBackgroundImageType;
    private Sprite? cachedRoundScoreBackgroundSprite;
    /// <summary>
    /// Set before it plays and kept after it ends, so test IsComplete as well as null.
    /// </summary>
    private Sequence? openAnimationSequence;
    /// <summary>
    /// One field serves both directions: each fold or unfold replaces the finished one before it.
    /// </summary>
    private Sequence? minimizeSequence;

    public LocalizationParamsManager? TitleElement { get; set; }

    public UIButton? SkipButton { get; set; }

    public Node? MinimiseButtonContainer { get; set; }

    public RectTransform? MinimiseButtonIcon { get; set; }

    public CanvasGroup? DetailsButton { get; set; }

    public CanvasGroup? FooterButtonContainer { get; set; }

    public UIText? PlayerDeadwoodElement { get; set; }

    public UIText? PlayerBonusElement { get; set; }

    public UIText? PlayerRoundScoreElement { get; set; }

    public UIText? PlayerTotalScoreElement { get; set; }

    public UIText? OpponentDeadwoodElement { get; set; }

    public UIText? OpponentBonusElement { get; set; }

    public UIText? OpponentRoundScoreElement { get; set; }

    public UIText? OpponentTotalScoreElement { get; set; }

    /// <summary>The colour of a round score that counts, and of the dash of one that does not.</summary>
    public Colour PositiveScoreTextStyle { get; set; } = Colour.FromHex("#2E9E63");

    /// <summary>
    /// The colour FillSeat gives a round score of 0, which is shown as "-".
    /// </summary>
    public Colour NegativeScoreTextStyle { get; set; } = Colour.FromHex("#8E9A93");

    public PlayerIconElement? PlayerIcon { get; set; }

    public PlayerIconElement? OpponentIcon { get; set; }

    public CanvasGroup? MainContainer { get; set; }

    public RectTransform? MainContainerRect { get; set; }

    public CanvasGroup? IconsTopContainer { get; set; }

    public RectTransform? PlayerIconContainer { get; set; }

    public RectTransform? VsTextContainer { get; set; }

    public RectTransform? OpponentIconContainer { get; set; }

    public RoundResultsEntry? DeadwoodEntry { get; set; }

    public RoundResultsEntry? BonusEntry { get; set; }

    public RoundResultsEntry? ThisRoundEntry { get; set; }

    public RoundResultsEntry? TotalEntry { get; set; }

    public CanvasGroup? ShadowOverlay { get; set; }

    public CanvasGroup? ScoresMainBackground { get; set; }

    public LayoutElement? PlayersTopContainerLayoutElement { get; set; }

    public CanvasGroup? PlayersTopContainerCanvasGroup { get; set; }

    public LayoutGroup? BodyContainerLayoutGroup { get; set; }

    public LayoutElement? BodyContainerLayoutElement { get; set; }

    public LayoutGroup? ScoresContainerLayoutGroup { get; set; }

    public RectMask? ScoresContainerRectMask { get; set; }

    public CanvasGroup? RoundScoreBackground { get; set; }

    public UIImage? RoundScoreBackgroundImage { get; set; }

    public RectTransform? RoundScoreBackgroundRect { get; set; }

    public CanvasGroup? FooterTextCanvasGroup { get; set; }

    public LayoutElement? FooterContainerLayoutElement { get; set; }

    public Sprite? RoundScoreBackgroundSprite { get; set; }

    /// <summary>
    /// Seconds for the seats' icons to fade and slide in, and again for the details button and
    /// footer at the end.
    /// </summary>
    public float EntryFadeDuration { get; set; } = 0.2f;

    /// <summary>
    /// Where the seats' icons start, relative to their resting place: at -20 they begin 20 units
    /// lower and rise.
    /// </summary>
    public float EntryYPosOffset { get; set; } = -20f;

    /// <summary>
    /// Seconds to wait before the card's own opening animation, which runs ahead of the rows.
    /// </summary>
    public float OpenDelay { get; set; } = 0.25f;

    /// <summary>
    /// Where the folded card's top goes, from the middle of a screen <see cref="ReferenceHeight"/> high: the strip
    /// keeps its distance from the bottom edge on a screen of another height (a banner's band, a tall window).
    /// </summary>
    public float MainContainerYPosTarget { get; set; } = -230f;

    /// <summary>
    /// Also taken as the screen's height when the root has no RectTransform, which leaves
    /// MainContainerYPosTarget as it is.
    /// </summary>
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>
    /// The shadow only thins to this while folded, so the table can be seen; unfolding brings it
    /// back to 1.
    /// </summary>
    public float ShadowOverlayAlphaTarget { get; set; } = 0.15f;

    /// <summary>
    /// Zero closes the header and the seats' discs completely, as the footer's target does for the
    /// buttons.
    /// </summary>
    public float TopContainerPrefHeightTarget { get; set; }

    public int BodyContainerTopTarget { get; set; } = 8;

    /// <summary>
    /// Has to hold the folded paddings and the rows: 8 + 6 + 6 + 4 rows of 25 = 120 with the
    /// template's sizes. Change one of these and the others must follow.
    /// </summary>
    public float BodyPrefHeightTarget { get; set; } = 120f;

    public int ScoresContainerTopTarget { get; set; } = 6;

    public int ScoresContainerBotTarget { get; set; } = 6;

    public float FooterPrefHeightTarget { get; set; }

    /// <summary>
    /// Gap between the frame and the left, right and top edges of the rows' container while folded.
    /// </summary>
    public float RoundScoreBackgroundPadding { get; set; } = 6f;

    public float RoundScoreBackgroundSliceMultiplier { get; set; } = 2f;

    public float MinimiseDuration { get; set; } = 0.35f;

    /// <summary>
    /// Share of MinimiseDuration in which the top fades, so that it is gone before its height has
    /// closed: 0.35 × 0.6 = 0.21 seconds.
    /// </summary>
    public float MinimiseDurationMultiplier { get; set; } = 0.6f;

    public PopupAnimationController? AnimationController { get; set; }

    /// <summary>
    /// Flips when a fold or unfold starts, not when it ends; IsMinimising tells whether the card is
    /// still moving.
    /// </summary>
    public bool IsMinimised { get; private set; }

    /// <summary>The opening, until it has completed.</summary>
    public Sequence? OpenAnimationSequence => openAnimationSequence;

    public bool IsMinimising => minimizeSequence is { IsActive: true, IsComplete: false };

    /// <summary>The last fold or unfold, while it plays and after.</summary>
    public Sequence? MinimizeSequence => minimizeSequence;

    /// <summary>The round score shown for a seat: "-" for 0.</summary>
    public static string RoundScoreText(int score) => score == 0 ? Dash : score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bonus: every entry but the knock's own; "-" when they sum to 0.</summary>
    public static string BonusText(PlayerScoreResult? result)
    {
        // The knock's entry is left out by rule name. Entries of 25 for gin and 10 for the knock
        // give "25"; a knock alone, or a null result, gives "-".
        var bonus = result?.Summary.Where(entry => entry.Rule != KnockScoreRule.Name).Sum(entry => entry.Score) ?? 0;
        return bonus == 0 ? Dash : bonus.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The winner's tag by its score entries: gin, else big gin, else undercut, else knock.</summary>
    public static MedalTagType TagOf(PlayerScoreResult? result) => RoundDetailsPopup.TagOf(result);

    public override Event? ScreenShownEvent()
    {
        // The round is judged from seat 0, the player: a score other than 0 reports "Win". A
        // missing intent or score result counts as 0 and reports "Lose".
        var player = Intent?.Result.RoundScoreResult?.GetScoreResult(0)?.RoundScore ?? 0;
        return new Event { ScreenName = ScreenName, Payload = new Dictionary<string, object?> { ["type"] = player != 0 ? "Win" : "Lose" } };
    }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        // Everything below reads the intent, so a push without one stops here instead of showing
        // an empty card.
        var intent = Intent ?? throw new InvalidOperationException("The round-end popup was pushed without its intent.");
        MinimiseButtonContainer?.SetActive(intent.MinimiseEnabled);
        var finish = intent.Result;
        var s0 = finish.RoundScoreResult?.GetScoreResult(0);
        var s1 = finish.RoundScoreResult?.GetScoreResult(1);
        // Seat 0 is the player and seat 1 the opponent. Totals are searched by their Seat, so
        // their order in the list does not matter; a seat without one gets null, which FillSeat
        // shows as 0.
        FillSeat(finish.RoundResult.GetPlayerResult(0), s0, finish.TotalScoreResult.FirstOrDefault(total => total.Seat == 0), PlayerDeadwoodElement, PlayerRoundScoreElement, PlayerBonusElement, PlayerTotalScoreElement);
        FillSeat(finish.RoundResult.GetPlayerResult(1), s1, finish.TotalScoreResult.FirstOrDefault(total => total.Seat == 1), OpponentDeadwoodElement, OpponentRoundScoreElement, OpponentBonusElement, OpponentTotalScoreElement);
        var a = s0?.RoundScore ?? 0;
        var b = s1?.RoundScore ?? 0;
        // Equal scores, including 0 to 0 when there is no score result, have no winner, so neither
        // seat keeps a tag.
        if (a == b)
        {
            PlayerIcon?.HideMedalTags();
            OpponentIcon?.HideMedalTags();
        }
        else
        {
            // The three values are picked together so that the tag comes from the winner's own
            // score entries. With 0 to 31 the opponent's icon gets the tag worked out from s1.
            var (winner, loser, result) = a > b ? (PlayerIcon, OpponentIcon, s0) : (OpponentIcon, PlayerIcon, s1);
            loser?.HideMedalTags();
            winner?.SetupMedalTag(TagOf(result));
            winner?.DisplayMedalTag(false, 0f, 0f, 1f);
        }

        // The name must match the {[NUMBER]} placeholder in the title's text.
        TitleElement?.SetParameterValue("NUMBER", finish.Round.ToString(CultureInfo.InvariantCulture));
        if (SkipButton is { } skip)
        {
            // Skip is wired here and the other buttons in the template; wiring it there too would
            // run the handler twice per click.
            skip.Clicked += OnSkipButtonClicked;
            skip.Node.SetActive(true);
        }
    }

    public override Task StartOpenAnimation()
    {
        AnimationController ??= Node.GetComponent<PopupAnimationController>();
        // Record the unfolded layout before any tween is built. Read later, these would hold a
        // half-moved or folded state, and unfolding would end there.
        cachedMainContainerYPos = MainContainerRect?.AnchoredPosition ?? Vector2.Zero;
        cachedTopContainerPrefHeightTarget = Preferred(PlayersTopContainerLayoutElement);
        cachedBodyPrefHeightTarget = Preferred(BodyContainerLayoutElement);
        cachedFooterPrefHeightTarget = Preferred(FooterContainerLayoutElement);
        cachedBodyContainerTopTarget = BodyContainerLayoutGroup?.Padding.Top ?? 0;
        cachedScoresContainerTopTarget = ScoresContainerLayoutGroup?.Padding.Top ?? 0;
        cachedScoresContainerBotTarget = ScoresContainerLayoutGroup?.Padding.Bottom ?? 0;
        cachedRoundScoreBackgroundImageType = RoundScoreBackgroundImage?.Type ?? ImageType.Simple;
        cachedRoundScoreBackgroundSprite = RoundScoreBackgroundImage?.Sprite;

        // Hide what ResultsAnimation will bring in, so that nothing shows during the delay and the
        // card's opening.
        SetAlpha(IconsTopContainer, 0f);
        foreach (var entry in Entries())
        {
            entry.HideElements();
        }

        SetAlpha(DetailsButton, 0f);
        SetAlpha(FooterButtonContainer, 0f);
        // Off until the closing callback or a skip turns it on again, so continue, details and
        // fold cannot be used in the middle of the opening.
        SetInput(false);

        var sequence = PausedSequence.Create();
        sequence.AppendInterval(OpenDelay);
        if (AnimationController is { } controller)
        {
            sequence.Append(controller.OpenAnimation());
        }

        sequence.Append(ResultsAnimation());
        // Runs as the last step, so input returns only once the rows and the footer are in place.
        sequence.AppendCallback(() =>
        {
            SetInput(true);
            SkipButton?.Node.SetActive(false);
        });
        // The field is set and the task taken while the sequence is still paused, so a skip can
        // find it from the first frame and the waiting caller cannot miss its end.
        openAnimationSequence = sequence;
        var done = sequence.WaitForCompletion();
        sequence.Play();
        return done;
    }

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();

    public void OnNextRoundClicked()
    {
        Intent?.Analytics.LogScreenInteraction("continue", ScreenName, null);
        Close();
    }

    public void OnCloseButtonClicked()
    {
        Intent?.Analytics.LogScreenInteraction("close", ScreenName, null);
        Close();
    }

    public void OnSkipButtonClicked()
    {
        if (openAnimationSequence is { IsComplete: false } sequence)
        {
            // Jumps to the end state and also runs the final callback, which completes the task
            // returned by StartOpenAnimation in the usual way.
            sequence.Complete(withCallbacks: true);
        }

        // Repeated outside the callback for the case where there was no running sequence to
        // complete.
        SetInput(true);
        SkipButton?.Node.SetActive(false);
        Intent?.Analytics.LogScreenInteraction("skip", ScreenName, null);
    }

    public void OnDetailsClicked()
    {
        var intent = Intent ?? throw new InvalidOperationException("The round-end popup has no intent.");
        var finish = intent.Result;
        // The details popup gets the same results as this one, so both show the same round.
        var details = intent.Navigation.Push<RoundDetailsPopup, RoundDetailsPopupIntent>(
            new RoundDetailsPopupIntent(finish.Round, finish.RoundResult, finish.RoundScoreResult, finish.TotalScoreResult, false, intent.Analytics));
        intent.Analytics.LogScreenInteraction("details", ScreenName, null);
        // Not awaited: the click handler returns while the method waits for the details popup. Its
        // first step, hiding the minimise button, has already run by then.
        _ = CoverWhileDetailsOpen(details);
    }

    public void OnMinimiseButtonClicked()
    {
        // A click during the movement is dropped and not logged. A second sequence would fight the
        // first over the same heights and paddings.
        if (IsMinimising)
        {
            return;
        }

        // Kept in a local because IsMinimised changes before the log line picks its word.
        var wasMinimised = IsMinimised;
        minimizeSequence = wasMinimised ? Expanding() : Minimising();
        minimizeSequence.Play();
        IsMinimised = !wasMinimised;
        Intent?.Analytics.LogScreenInteraction(wasMinimised ? "expand" : "minimise", ScreenName, null);
    }

    private static Vector2 Preferred(LayoutElement? element) => element is null ? Vector2.Zero : new Vector2(element.PreferredWidth, element.PreferredHeight);

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static void Set(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void FillSeat(PlayerRoundResult? round, PlayerScoreResult? score, PlayerTotalResult? total, UIText? deadwood, UIText? roundScore, UIText? bonus, UIText? totalLabel)
    {
        // A missing result shows 0 deadwood and a total of 0, but "-" for the round score and
        // bonus.
        Set(deadwood, (round?.Deadwood ?? 0).ToString(CultureInfo.InvariantCulture));
        var value = score?.RoundScore ?? 0;
        Set(roundScore, RoundScoreText(value));
        if (roundScore is not null)
        {
            roundScore.Colour = value == 0 ? NegativeScoreTextStyle : PositiveScoreTextStyle;
        }

        Set(bonus, BonusText(score));
        Set(totalLabel, (total?.Score ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerable<RoundResultsEntry> Entries()
    {
        // This order is the order in which the rows appear, since ResultsAnimation appends them
        // one after another.
        foreach (var entry in new[] { DeadwoodEntry, BonusEntry, ThisRoundEntry, TotalEntry })
        {
            if (entry is not null)
            {
                yield return entry;
            }
        }
    }

    private Sequence ResultsAnimation()
    {
        var sequence = PausedSequence.Create();
        if (IconsTopContainer is { } icons)
        {
            sequence.Append(icons.FadeTo(1f, EntryFadeDuration));
        }
        else
        {
            // The interval takes the fade's place, so the slides joined below still have a step to
            // run beside and the rows still wait for it.
            sequence.AppendInterval(EntryFadeDuration);
        }

        foreach (var rect in new[] { PlayerIconContainer, VsTextContainer, OpponentIconContainer })
        {
            if (rect is not null)
            {
                // The resting place is read while building, so the containers must not have been
                // moved yet. From starts the slide at the offset and the tween ends exactly at
                // rest.
                var rest = rect.AnchoredPosition;
                sequence.Join(rect.MoveAnchoredTo(rest, EntryFadeDuration).From<Vector2Tweener, Vector2>(rest + new Vector2(0f, EntryYPosOffset)));
            }
        }

        foreach (var entry in Entries())
        {
            sequence.Append(entry.ThisRoundSequence());
        }

        if (DetailsButton is { } details)
        {
            sequence.Append(details.FadeTo(1f, EntryFadeDuration));
        }

        if (FooterButtonContainer is { } footer)
        {
            // Join runs it beside the details button's fade; without that button it runs beside
            // the last row.
            sequence.Join(footer.FadeTo(1f, EntryFadeDuration));
        }

        return sequence;
    }

    private void SetInput(bool enabled)
    {
        if (MainContainer is { } main)
        {
            main.Interactable = enabled;
            main.BlocksRaycasts = enabled;
        }
    }

    private async Task CoverWhileDetailsOpen(RoundDetailsPopup details)
    {
        MinimiseButtonContainer?.SetActive(false);
        // The card stays visible until the details popup is fully open, so the table does not
        // flash through between the two.
        await details.OpenTask;
        MainContainer?.Node.SetActive(false);
        await details.CloseTask;
        // The screen may have been destroyed while the details were open; its nodes must not be
        // touched then.
        if (Node.IsDestroyed)
        {
            return;
        }

        MainContainer?.Node.SetActive(true);
        // Asks the intent again, so a popup that may not fold does not gain the button here.
        MinimiseButtonContainer?.SetActive(Intent?.MinimiseEnabled ?? false);
    }

    /// <summary>
    /// Builds the fold with all steps starting at 0, for the caller to play. Expanding mirrors it
    /// step by step, so a step added here needs its counterpart there.
    /// </summary>
    private Sequence Minimising()
    {
        var d = MinimiseDuration;
        var sequence = PausedSequence.Create();
        if (MinimiseButtonIcon is { } icon)
        {
            sequence.Insert(0f, Turn(icon.Node, -180f, d));
        }

        if (MainContainerRect is { } main)
        {
            sequence.Insert(0f, main.MoveAnchoredTo(main.AnchoredPosition with { Y = FoldedTop() }, d));
        }

        Fade(sequence, ShadowOverlay, ShadowOverlayAlphaTarget, d);
        // The card's background goes in half the time, 0.175 seconds at 0.35, so the shrinking
        // rows do not slide across a full card.
        Fade(sequence, ScoresMainBackground, 0f, d / 2f);
        Size(sequence, PlayersTopContainerLayoutElement, new Vector2(cachedTopContainerPrefHeightTarget.X, TopContainerPrefHeightTarget), d);
        Fade(sequence, PlayersTopContainerCanvasGroup, 0f, d * MinimiseDurationMultiplier);
        // The bottom target is the present bottom padding, so only the top moves.
        Padding(sequence, BodyContainerLayoutGroup, BodyContainerTopTarget, BodyContainerLayoutGroup?.Padding.Bottom ?? 0, d);
        Size(sequence, BodyContainerLayoutElement, new Vector2(cachedBodyPrefHeightTarget.X, BodyPrefHeightTarget), d);
        // The mask is on from the start, to clip rows that reach past the closing container.
        sequence.InsertCallback(0f, () =>
        {
            if (ScoresContainerRectMask is { } mask)
            {
                mask.Enabled = true;
            }
        });
        Padding(sequence, ScoresContainerLayoutGroup, ScoresContainerTopTarget, ScoresContainerBotTarget, d);
        if (RoundScoreBackground is { } background)
        {
            sequence.InsertCallback(0f, () =>
            {
                // The sprite, type and inset are set before the frame becomes active, while it is
                // still invisible.
                if (RoundScoreBackgroundImage is { } image)
                {
                    image.Sprite = RoundScoreBackgroundSprite;
                    image.Type = ImageType.Sliced;
                    image.PixelsPerUnitMultiplier = RoundScoreBackgroundSliceMultiplier;
                }

                Inset(RoundScoreBackgroundPadding);
                background.Node.SetActive(true);
            });
            sequence.Insert(0f, background.FadeTo(1f, d).From<FloatTweener, float>(0f));
        }

        Size(sequence, FooterContainerLayoutElement, new Vector2(cachedFooterPrefHeightTarget.X, FooterPrefHeightTarget), d);
        if (FooterTextCanvasGroup is { } footerText)
        {
            // Deactivated only after the fade, which takes the details and continue buttons out of
            // use while folded.
            sequence.Insert(0f, footerText.FadeTo(0f, d).OnComplete(() => footerText.Node.SetActive(false)));
        }

        return sequence;
    }

    private Sequence Expanding()
    {
        var d = MinimiseDuration;
        var sequence = PausedSequence.Create();
        if (MinimiseButtonIcon is { } icon)
        {
            sequence.Insert(0f, Turn(icon.Node, 180f, d));
        }

        if (MainContainerRect is { } main)
        {
            // Only the height returns to the recorded place; X stays where the card is now.
            sequence.Insert(0f, main.MoveAnchoredTo(cachedMainContainerYPos with { X = main.AnchoredPosition.X }, d));
        }

        Fade(sequence, ShadowOverlay, 1f, d);
        Fade(sequence, ScoresMainBackground, 1f, d / 2f);
        Size(sequence, PlayersTopContainerLayoutElement, cachedTopContainerPrefHeightTarget, d);
        Fade(sequence, PlayersTopContainerCanvasGroup, 1f, d * MinimiseDurationMultiplier);
        Padding(sequence, BodyContainerLayoutGroup, cachedBodyContainerTopTarget, BodyContainerLayoutGroup?.Padding.Bottom ?? 0, d);
        Size(sequence, BodyContainerLayoutElement, cachedBodyPrefHeightTarget, d);
        // A sequence of its own, so that the callback comes after the padding tween. The mask has
        // to stay on until the rows have their full room back.
        var scores = PausedSequence.Create();
        Padding(scores, ScoresContainerLayoutGroup, cachedScoresContainerTopTarget, cachedScoresContainerBotTarget, d);
        scores.AppendCallback(() =>
        {
            if (ScoresContainerRectMask is { } mask)
            {
                mask.Enabled = false;
            }
        });
        sequence.Insert(0f, scores);
        if (RoundScoreBackground is { } background)
        {
            // The frame is taken apart only once it has faded out. Alpha returns to 1 on the
            // inactive node, and the next fold starts its own fade from 0.
            sequence.Insert(0f, background.FadeTo(0f, d).OnComplete(() =>
            {
                Inset(0f);
                background.Node.SetActive(false);
                background.Alpha = 1f;
                if (RoundScoreBackgroundImage is { } image)
                {
                    image.Sprite = cachedRoundScoreBackgroundSprite;
                    image.Type = cachedRoundScoreBackgroundImageType;
                }
            }));
        }

        Size(sequence, FooterContainerLayoutElement, cachedFooterPrefHeightTarget, d);
        if (FooterTextCanvasGroup is { } footerText)
        {
            // Activated before the fade, since folding left the node inactive.
            sequence.InsertCallback(0f, () => footerText.Node.SetActive(true));
            sequence.Insert(0f, footerText.FadeTo(1f, d));
        }

        return sequence;
    }

    /// <summary>The folded card's top on this screen: as far above the bottom edge as on the reference screen.</summary>
    private float FoldedTop()
    {
        var height = Node.GetComponent<RectTransform>()?.Size.Y ?? ReferenceHeight;
        // Positions count from the middle, so half the extra height is subtracted: on a screen 800
        // high the top goes to -230 - 40 = -270, which is 130 above the bottom edge, as on 720.
        return MainContainerYPosTarget - ((height - ReferenceHeight) / 2f);
    }

    private static Tween Turn(Node node, float degrees, float duration)
    {
        var start = node.LocalRotation;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // Tweens a fraction from 0 to 1 and applies it to the rotation found at build time, so
        // each fold or unfold adds its half turn to what the icon shows. OutBack runs a little
        // past the end and settles.
        return Tweening.To(() => 0f, t => node.LocalRotation = Quaternion.Slerp(start, start * turn, t), 1f, duration).SetEase(Ease.OutBack);
    }

    private static void Fade(Sequence sequence, CanvasGroup? group, float alpha, float duration)
    {
        if (group is not null)
        {
            sequence.Insert(0f, group.FadeTo(alpha, duration));
        }
    }

    private static void Size(Sequence sequence, LayoutElement? element, Vector2 size, float duration)
    {
        if (element is null)
        {
            return;
        }

        // Width and height travel in one tween and are written back to the layout element, from
        // which the parent layout group takes the row's height.
        sequence.Insert(0f, Tweening.To(() => new Vector2(element.PreferredWidth, element.PreferredHeight), value =>
        {
            element.PreferredWidth = value.X;
            element.PreferredHeight = value.Y;
        }, size, duration));
    }

    private static void Padding(Sequence sequence, LayoutGroup? group, int top, int bottom, float duration)
    {
        if (group is null)
        {
            return;
        }

        var padding = group.Padding;
        sequence.Insert(0f, Tweening.To(() => new Vector2(padding.Top, padding.Bottom), value =>
        {
            // Padding holds whole units, so the tween's fractions are rounded at each step.
            padding.Top = (int)MathF.Round(value.X);
            padding.Bottom = (int)MathF.Round(value.Y);
        }, new Vector2(top, bottom), duration));
    }

    private void Inset(float padding)
    {
        if (RoundScoreBackgroundRect is { } rect)
        {
            // The bottom edge keeps its offset. Padding 6 gives a left offset of 6 and right and
            // top offsets of -6; 0 puts those three back to the edges.
            rect.OffsetMin = new Vector2(padding, rect.OffsetMin.Y);
            rect.OffsetMax = new Vector2(-padding, -padding);
        }
    }
}
