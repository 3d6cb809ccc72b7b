using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>What the table's re-layout reads of the presenter: the round's table, the turn state, and the fit of the table's frame to the screen.</summary>
public interface ITableRelayoutHost
{
    GameView? GameView { get; }

    GameState State { get; }

    /// <summary>Fits the table's frame to the screen's rectangles as they are now.</summary>
    void FitTable();
}
