/*
 * Stores the seat in the current round's SeatTurn, which TurnStartAction reads as the starting
 * seat and LayoffAction as the knocker.
 */
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Passes the move to a seat.</summary>
public sealed class SetTurnAction : Framework.Actions.Action, IGameAction<int, SetTurnActionResult>
{
    public SetTurnActionResult Execute(int input)
    {
        RoundAccess.CurrentRound(Game).SeatTurn = input;
        return new SetTurnActionResult(input);
    }
}
