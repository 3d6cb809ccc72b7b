using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>The guided game's popups: the welcome, the one between its rounds, and the round's result once it is over.</summary>
public sealed class TutorialPopups(INavigation navigation, ITovaluneAnalytics analytics, ViewConfig config)
{
    /// <summary>The guided game's welcome popup answers true to watch the tutorial and false to skip it.</summary>
    public async Task<bool> ShowWelcomePopup()
    {
        var popup = navigation.Push<OnboardingWelcomePopup, EmptyIntent>(null, true);
        return await popup.CloseTask;
    }

    public async Task ShowNextRoundPopup()
    {
        var popup = navigation.Push<OnboardingNextRoundPopup, EmptyIntent>(null, true);
        await popup.CloseTask;
    }

    /// <summary>The round's result once the tutorial is over, in the round-end popup.</summary>
    public async Task ShowOnboardingRoundResult(RoundFinishEvent gameEvent)
    {
        var minimise = config.MinimiseRoundEndPopupEnabled;
        var popup = navigation.Push<RoundEndPopup, RoundEndPopupIntent>(new RoundEndPopupIntent(gameEvent, navigation, analytics, minimise), true);
        await popup.CloseTask;
    }
}
