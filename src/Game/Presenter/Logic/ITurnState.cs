using Tovalune.Rules.Model;

namespace Tovalune.Presenter.Logic;

/// <summary>What the presenter's collaborators read of the turn: its state, the knock on offer and the round being played.</summary>
public interface ITurnState
{
    GameViewLogic.GameState State { get; }

    KnockingState KnockingState { get; }

    /// <summary>The round being played, or none before the first.</summary>
    Round? CurrentRound { get; }
}
