using Tovalune.Analytics;

namespace Tovalune.Presenter.Screens;

/// <summary>The screen of the guided tutorial: no screen-shown event, no banner, and no pause while covered.</summary>
public sealed class OnboardingGameScreen : GameScreenBase<OnboardingGameScreenIntent>
{
    private bool skipped;

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        LoadGame(Intent ?? throw new InvalidOperationException("The tutorial's screen was pushed without its intent."));
        Elements.SkipButton?.Clicked += _ => OnSkipClicked();
    }

    /// <summary>
    /// The top bar's skip: leaves the tutorial for a new normal game and logs the funnel step with the round it was
    /// left in. The new game starts a few frames later, after the game-start popups; a second press meanwhile would
    /// start a second game, so only the first counts and the button goes at once.
    /// </summary>
    public void OnSkipClicked()
    {
        if (skipped || Intent is not { } intent)
        {
            return;
        }

        skipped = true;
        Elements.SkipButton?.Node.SetActive(false);
        var round = GameViewLogic?.CurrentRoundNumber() ?? 1;
        intent.NewGame(RoundStartSources.SkipTutorialAfterStart);
        intent.Analytics.LogFunnelEvent(AnalyticsStrings.SkipTutorialAfterStart, round);
    }
}
