using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Logic;

/// <summary>A screen without any turn tooltip, for the collaborators that only need the turn tooltips to exist.</summary>
internal sealed class NoTurnTooltips : ITurnTooltipElements
{
    public Tooltip? DrawFromStockTooltip => null;

    public Tooltip? DrawOrTakeTooltip => null;

    public Tooltip? ChooseCardToDiscardTooltip => null;

    public Tooltip? ChooseCardToDiscardOrKnockTooltip => null;

    public Tooltip? ChooseCardToDiscardOrGoForGinTooltip => null;

    public Tooltip? BigGinTooltip => null;

    public Tooltip? PlayerPassOrTakeTooltip => null;

    public Tooltip? MeldBreakTooltip => null;
}
