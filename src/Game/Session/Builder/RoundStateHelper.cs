using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;

namespace Tovalune.Session.Builder;

/// <summary>Moves within the current round, run directly on the game.</summary>
public sealed class RoundStateHelper
{
    private readonly Game game;

    public RoundStateHelper(Game game)
    {
        this.game = game;
    }

    /// <summary>Starts the round's opening phase unless it already has one.</summary>
    public PassOrDrawTurnHelper PassOrDrawTurn()
    {
        if (DirectActions.CurrentRound(game).PassOrDrawTurn is null)
        {
            DirectActions.Get<PassOrDrawStartAction>(game).Execute();
        }

        return new PassOrDrawTurnHelper(game);
    }

    /// <summary>Starts a new turn with the seat to move.</summary>
    public TurnHelper Turn()
    {
        DirectActions.Get<TurnStartAction>(game).Execute();
        return new TurnHelper(game);
    }
}
