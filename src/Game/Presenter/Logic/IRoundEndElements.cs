using Tovalune.Presenter.Widgets;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's elements the round and game end use: the showdown, the buttons it closes, and what it hides behind the results.</summary>
public interface IRoundEndElements
{
    RoundEndAnimation? RoundFinishAnimator { get; }

    ToggleSwitch? DeadwoodSortingToggle { get; }

    GameButtonsContainer? GameButtonsContainer { get; }

    UIElementFader? BackgroundDarkener { get; }

    GameStartGameScreenAnimation? GameStartAnimator { get; }

    List<FadeDropSequencer> RoundEndAnimationElementsToHide { get; }

    List<Host.UI.CanvasGroup> RoundEndInitElementsToShow { get; }

    List<Host.UI.CanvasGroup> RoundEndInitElementsToHide { get; }
}
