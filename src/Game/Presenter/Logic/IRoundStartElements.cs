using Host.Scene;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's elements the game's and rounds' starts use: the versus intro, the who-starts banners, the two icons in the top bar, the deadwood counter, the sorting toggle and the pass button.</summary>
public interface IRoundStartElements
{
    GameStartGameScreenAnimation? GameStartAnimator { get; }

    PlayerStartBannerAnimation? BannersAnimation { get; }

    Node? PlayerIcon { get; }

    Node? PlayerIconContainer { get; }

    Node? OpponentIcon { get; }

    Node? OpponentIconContainer { get; }

    DeadwoodElement? DeadwoodElement { get; }

    ToggleSwitch? DeadwoodSortingToggle { get; }

    GameButtonsContainer? GameButtonsContainer { get; }
}
