using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's elements the turns use: the turn buttons, the change-hand button, the two pass tooltips and the darkener a knock's last card is slammed down over.</summary>
public interface ITurnElements
{
    GameButtonsContainer? GameButtonsContainer { get; }

    AdButton? ChangeHandButton { get; }

    Tooltip? PlayerPassTooltip { get; }

    Tooltip? OpponentPassTooltip { get; }

    UIElementFader? BackgroundDarkener { get; }
}
