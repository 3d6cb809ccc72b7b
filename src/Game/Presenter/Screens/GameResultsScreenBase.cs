/*
 * Fills the results labels from the intent when the screen loads, then runs the entrance while a
 * background wait watches the same task to take the skip button away. Seat 0 is the player and
 * seat 1 the opponent throughout. Skipping sets an animator trigger and leaves the entrance task
 * to end by itself. Subclasses supply the screen name, which tags the shown event and each logged
 * click; the intent must be set before loading, which throws without it.
 */
using Host.Logging;
using System.Globalization;
using Host.Animation;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The end of a game: both final totals, the number of rounds, a skip of the entrance, the last round's details
/// and a new game. The presenter waits for its close before anything else happens.
/// </summary>
public abstract class GameResultsScreenBase : UIScreen<GameResultsScreenIntent>, IAnimationEventReceiver
{
    public static readonly int SkipTrigger = Animator.StringToHash("Skip");

    public LocalizationParamsManager? TitleElement { get; set; }

    public UIText? PlayerFinalScoreElement { get; set; }

    public UIText? OpponentFinalScoreElement { get; set; }

    public UIText? FinalScoreElementGlow { get; set; }

    public UIButton? SkipButton { get; set; }

    /// <summary>The entrance animation, from the push until the graph stands idle.</summary>
    public Task OpenAnimationTask { get; private set; } = Task.CompletedTask;

    public abstract string ScreenName { get; }

    /// <summary>The entrance; the skip control goes once it has ended, skipped or not: there is nothing left to skip.</summary>
    public override Task StartOpenAnimation()
    {
        OpenAnimationTask = base.StartOpenAnimation();
        // Not awaited, so the caller gets the entrance task itself, with its failure intact, while
        // the wait handles its own copy of that failure.
        _ = HideSkipOnceOpen(OpenAnimationTask);
        return OpenAnimationTask;
    }

    public override Event? ScreenShownEvent() => new() { ScreenName = ScreenName };

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        var result = (Intent ?? throw new InvalidOperationException("The results screen was pushed without its intent.")).Result.GameResult;
        var rounds = result.RoundResults.Count;
        // A seat with no total score shows 0.
        Set(PlayerFinalScoreElement, (result.GetTotalScoreResults(0)?.Score ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(OpponentFinalScoreElement, (result.GetTotalScoreResults(1)?.Score ?? 0).ToString(CultureInfo.InvariantCulture));
        // Copies the text of the winner's label, so both totals must be set first: with Winner 1
        // and totals 45 and 102, the glow reads 102. Any winner other than 0 counts as the
        // opponent, and a missing label gives an empty glow.
        Set(FinalScoreElementGlow, (result.Winner != 0 ? OpponentFinalScoreElement : PlayerFinalScoreElement)?.Text ?? string.Empty);
        TitleElement?.SetParameterValue("NUMBER", rounds.ToString(CultureInfo.InvariantCulture));
        if (SkipButton is { } skip)
        {
            skip.Clicked += OnSkipClicked;
            skip.Node.SetActive(true);
        }
    }

    public void OnSkipClicked()
    {
        SkipButton?.Node.SetActive(false);
        (animator ?? Node.GetComponent<Animator>())?.SetTrigger(SkipTrigger);
        Intent?.Analytics.LogScreenInteraction("skip", ScreenName, null);
    }

    public void OnDetailsClicked()
    {
        var intent = Intent ?? throw new InvalidOperationException("The results screen has no intent.");
        var result = intent.Result.GameResult;
        // Needs at least one played round, since the last-round index throws on an empty list; a
        // missing round score is passed on as the default instead.
        Navigation?.Push<RoundDetailsPopup, RoundDetailsPopupIntent>(new RoundDetailsPopupIntent(
            result.RoundResults.Count,
            result.RoundResults[^1],
            result.RoundScoreResults.LastOrDefault(),
            result.TotalScoreResults,
            true,
            intent.Analytics));
        intent.Analytics.LogScreenInteraction("details", ScreenName, null);
    }

    public void OnNewGameClicked()
    {
        Intent?.Analytics.LogScreenInteraction("accept", ScreenName, null);
        Close();
    }

    public virtual void OnAnimationEvent(AnimationEvent animationEvent)
    {
    }

    private async Task HideSkipOnceOpen(Task open)
    {
        try
        {
            await open;
        }
        catch (Exception exception)
        {
            // Caught here because nobody observes this task; the code then goes on, so a failed
            // entrance still loses its skip button.
            HostLog.Exception(exception, "The results screen's entrance failed");
        }

        // The screen can be destroyed during the await, and its button must not be touched then.
        if (!Node.IsDestroyed)
        {
            SkipButton?.Node.SetActive(false);
        }
    }

    private static void Set(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
