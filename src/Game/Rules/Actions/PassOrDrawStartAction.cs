using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>Starts the opening phase of the current round with an empty record.</summary>
public sealed class PassOrDrawStartAction : Framework.Actions.Action, IGameAction<PassOrDrawStartActionResult>
{
    public PassOrDrawStartActionResult Execute()
    {
        var turn = new PassOrDrawTurn();
        RoundAccess.CurrentRound(Game).PassOrDrawTurn = turn;
        return new PassOrDrawStartActionResult(turn);
    }
}
