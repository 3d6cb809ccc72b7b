using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>Appends a new turn that the seat to move starts.</summary>
public sealed class TurnStartAction : Framework.Actions.Action, IGameAction<TurnStartActionResult>
{
    public TurnStartActionResult Execute()
    {
        var round = RoundAccess.CurrentRound(Game);
        var turn = new Turn { StartSeat = round.SeatTurn };
        round.Turns.Add(turn);
        return new TurnStartActionResult(turn);
    }
}
