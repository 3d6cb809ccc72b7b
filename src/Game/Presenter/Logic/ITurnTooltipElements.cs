using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's elements the turn tooltips use: one tooltip per turn state and the meld-break confirmation.</summary>
public interface ITurnTooltipElements
{
    Tooltip? DrawFromStockTooltip { get; }

    Tooltip? DrawOrTakeTooltip { get; }

    Tooltip? ChooseCardToDiscardTooltip { get; }

    Tooltip? ChooseCardToDiscardOrKnockTooltip { get; }

    Tooltip? ChooseCardToDiscardOrGoForGinTooltip { get; }

    Tooltip? BigGinTooltip { get; }

    Tooltip? PlayerPassOrTakeTooltip { get; }

    Tooltip? MeldBreakTooltip { get; }
}
