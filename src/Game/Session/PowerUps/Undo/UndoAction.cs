using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>
/// Takes back exactly one move of the seat and every opponent move after it, dropping turns left empty on the way,
/// so the game returns to the state in which the seat made that move.
/// </summary>
public sealed class UndoAction : Rules.Framework.Actions.Action, IPlayerAction<UndoActionResult>
{
    public UndoActionResult Execute(int seat)
    {
        var turns = Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");
        var round = turns.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");
        var undo = Game.Rules.GetAddOn<UndoAddOn>() ?? throw new InvalidOperationException("The game has no undo add-on.");
        var result = new UndoActionResult(round.Turns.Count);
        var records = result.Records;

        // Each pass takes back at least one move or drops one turn, so the round bounds the walk.
        for (var steps = round.Turns.Count + 1; steps >= 0 && !records.Any(record => record.Seat == seat); steps--)
        {
            if (turns.GetCurrentTurn(round) is null)
            {
                records.AddRange(undo.UndoPassOrDrawTurn(seat));
                break;
            }

            records.AddRange(undo.UndoTurn(seat, out var canContinue));
            if (canContinue)
            {
                continue;
            }

            if (turns.GetCurrentTurn(round) is null && !records.Any(record => record.Seat == seat))
            {
                records.AddRange(undo.UndoPassOrDrawTurn(seat));
            }

            break;
        }

        if (records.Count > 0)
        {
            // Back in one of the seat's own decisions.
            round.SeatTurn = seat;
        }

        result.TurnsCountAfterUndo = round.Turns.Count;
        result.OpeningPhaseRuns = Utils.GetPassOrDrawAddOn(Game) is { } passOrDraw && Utils.IsPassOrDrawRunning(passOrDraw, round);
        return result;
    }
}
