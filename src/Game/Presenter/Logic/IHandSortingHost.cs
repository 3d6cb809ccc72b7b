using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the hand's sorting asks of the presenter: the game and the round's table, the deal's end, the toggle and the deadwood counter.</summary>
public interface IHandSortingHost
{
    Rules.Framework.Game? Game { get; }

    GameView? GameView { get; }

    /// <summary>Completes when the current round's deal, reveal and meld colouring have ended; none before the first round.</summary>
    Task? RoundStartAnimation { get; }

    void UpdateSortingDeadwoodToggle(bool on);

    void UpdateDeadwood(int deadwood);
}
