/*
 * Fills a two-seat score table from the intent the popup is pushed with. OnScreenLoading does the
 * work in one pass: it compares the seats' round scores, has Fill write each column and has Badge
 * show or hide each medal tag. Seat 0 is the player and seat 1 the opponent throughout. Labels and
 * icons that are not assigned are skipped, while a missing intent is an error. Opening and closing
 * use the popup's animation controller if there is one, else the base screen's animation.
 */
using System.Globalization;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// One round's score table for both seats: deadwood, the gin, undercut and big-gin bonuses, the winner's round
/// score and the totals, with the winner's medal tag. Opened from the round-end popup and the results screens.
/// </summary>
public sealed class RoundDetailsPopup : UIScreen<RoundDetailsPopupIntent>
{
    public const string ScreenName = "Round_Details";
    /// <summary>
    /// Shown for a bonus the seat did not get, and as the round score of a seat that did not win.
    /// </summary>
    public const string Dash = "-";

    public LocalizationParamsManager? TitleElement { get; set; }

    public UIImage? BackgroundShadow { get; set; }

    public float EnabledBackgroundShadowValue { get; set; } = 0.55f;

    public float DisabledBackgroundShadowValue { get; set; } = 0f;

    public UIText? PlayerDeadwoodElement { get; set; }

    public UIText? PlayerUndercutElement { get; set; }

    public UIText? PlayerBigGinElement { get; set; }

    public UIText? PlayerGinElement { get; set; }

    public UIText? PlayerRoundScoreElement { get; set; }

    public UIText? PlayerTotalScoreElement { get; set; }

    public UIText? OpponentDeadwoodElement { get; set; }

    public UIText? OpponentUndercutElement { get; set; }

    public UIText? OpponentBigGinElement { get; set; }

    public UIText? OpponentGinElement { get; set; }

    public UIText? OpponentRoundScoreElement { get; set; }

    public UIText? OpponentTotalScoreElement { get; set; }

    public PlayerIconElement? PlayerIcon { get; set; }

    public PlayerIconElement? OpponentIcon { get; set; }

    public PopupAnimationController? PopupAnimationController { get; set; }

    /// <summary>Completes when the open animation has ended.</summary>
    public Task OpenTask { get; private set; } = Task.CompletedTask;

    /// <summary>The tag of a winning side by its first bonus entry: gin, big gin, undercut, else knock.</summary>
    public static MedalTagType TagOf(PlayerScoreResult? result) =>
        result is null ? MedalTagType.Knock
        : result.Contains(GinScoreRule.Name) ? MedalTagType.Gin
        : result.Contains(BigGinScoreRule.Name) ? MedalTagType.BigGin
        : result.Contains(UndercutScoreRule.Name) ? MedalTagType.Undercut
        : MedalTagType.Knock;

    public override Task StartOpenAnimation()
    {
        PopupAnimationController ??= Node.GetComponent<PopupAnimationController>();
        // The task is kept as well as returned, so other code can await the same opening; until
        // the popup first opens, OpenTask is already complete.
        OpenTask = PopupAnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();
        return OpenTask;
    }

    public override Task StartCloseAnimation() =>
        PopupAnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();

    public override Event? ScreenShownEvent() => new() { ScreenName = ScreenName };

    public override void OnClose()
    {
        base.OnClose();
        // Logged here and not in OnCloseClicked, so a close that does not come from the button is
        // counted too.
        Intent?.Analytics.LogScreenInteraction("close", ScreenName, null);
    }

    public void OnCloseClicked() => Close();

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        var intent = Intent ?? throw new InvalidOperationException("The round details were pushed without their intent.");
        if (BackgroundShadow is { } shadow)
        {
            shadow.Alpha = intent.EnableBackgroundShadow ? EnabledBackgroundShadowValue : DisabledBackgroundShadowValue;
        }

        var player = intent.ScoreResult?.GetScoreResult(0);
        var opponent = intent.ScoreResult?.GetScoreResult(1);
        // A missing score result counts as 0. Only the strictly higher seat gets a round score and
        // a medal tag: 25 against 0 shows 25 and a dash, while a tie shows two dashes and no tag.
        var a = player?.RoundScore ?? 0;
        var b = opponent?.RoundScore ?? 0;
        Fill(intent, 0, player, a > b ? a : null, PlayerRoundScoreElement, PlayerTotalScoreElement, PlayerDeadwoodElement, PlayerGinElement, PlayerUndercutElement, PlayerBigGinElement);
        Fill(intent, 1, opponent, b > a ? b : null, OpponentRoundScoreElement, OpponentTotalScoreElement, OpponentDeadwoodElement, OpponentGinElement, OpponentUndercutElement, OpponentBigGinElement);
        Badge(PlayerIcon, a > b, player);
        Badge(OpponentIcon, b > a, opponent);
        TitleElement?.SetParameterValue("NUMBER", intent.Round.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Draws on three sources: the total comes from the game's totals, deadwood from the round
    /// result and the bonuses from the score entries. A missing total or deadwood reads 0, a
    /// missing bonus a dash.
    /// </summary>
    private static void Fill(RoundDetailsPopupIntent intent, int seat, PlayerScoreResult? result, int? roundScore, UIText? round, UIText? total, UIText? deadwood, UIText? gin, UIText? undercut, UIText? bigGin)
    {
        Set(round, roundScore?.ToString(CultureInfo.InvariantCulture) ?? Dash);
        // A totals list too short for the seat yields null here instead of throwing, and so prints
        // 0.
        Set(total, (intent.TotalScoreResult.ElementAtOrDefault(seat)?.Score ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(deadwood, (intent.Result.GetPlayerResult(seat)?.Deadwood ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(gin, Entry(result, GinScoreRule.Name));
        Set(undercut, Entry(result, UndercutScoreRule.Name));
        Set(bigGin, Entry(result, BigGinScoreRule.Name));
    }

    /// <summary>
    /// Only an absent entry becomes a dash; one that is present with a score of 0 prints 0.
    /// </summary>
    private static string Entry(PlayerScoreResult? result, string rule) =>
        result is not null && result.TryGetScoreEntry(rule, out var entry) ? entry!.Score.ToString(CultureInfo.InvariantCulture) : Dash;

    private static void Badge(PlayerIconElement? icon, bool won, PlayerScoreResult? result)
    {
        if (icon is null)
        {
            return;
        }

        if (!won)
        {
            // Hidden explicitly, so that a seat that did not win shows no tag its icon may already
            // carry.
            icon.HideMedalTags();
            return;
        }

        icon.SetupMedalTag(TagOf(result));
        // The tag's kind has to be set first. Without animation DisplayMedalTag completes its own
        // sequence, so the returned tween can be dropped.
        icon.DisplayMedalTag(false, 0f, 0f, 1f);
    }

    private static void Set(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
