using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Turns;

/// <summary>
/// The opening phase: finished when its draw and discard are both made, or when both seats passed (skipped). After a
/// skipped phase the first play of the first turn must come from the stock. A round without the phase's record
/// answers as if the phase had not started.
/// </summary>
public sealed class PassOrDrawAddOn : IPassOrDrawAddOn
{
    private Game? game;

    private Game Game => game ?? throw new InvalidOperationException("The pass-or-draw add-on is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;

    public bool IsPassOrDrawStarted(Round round) => round.PassOrDrawTurn is not null;

    public bool IsPassOrDrawSkipped(Round round) => round.PassOrDrawTurn?.Pass.Count(pass => pass is not null) == 2;

    /// <summary>The phase was skipped and the first turn has no play yet; the seat is not consulted.</summary>
    public bool IsPassOrDrawPenaltyApplicable(Round round, int seat)
    {
        if (!IsPassOrDrawSkipped(round))
        {
            return false;
        }

        var turns = Utils.GetTurnAddOn(Game) ?? throw new InvalidOperationException("The game has no turn add-on.");
        var turn = turns.GetCurrentTurn(round);
        return turns.IsFirstTurn(round, turn) && turns.FirstPlayOfTurn(turn);
    }

    public PassOrDrawTurn? GetPassOrDrawTurn(Round round) => round.PassOrDrawTurn;

    public bool IsPassOrDrawFinished(Round round)
    {
        var phase = round.PassOrDrawTurn;
        if (phase is null)
        {
            return false;
        }

        return (phase.Draw is not null && phase.Discard is not null) || IsPassOrDrawSkipped(round);
    }

    /// <summary>Finished when no current round exists either (nothing is running).</summary>
    public bool IsPassOrDrawFinished()
    {
        var round = Utils.GetTurnAddOn(Game)?.GetCurrentRound();
        return round is not null && IsPassOrDrawFinished(round);
    }

    public bool CanPass(Round round) => round.PassOrDrawTurn?.Pass.Any(pass => pass is null) ?? false;

    public bool CanPass()
    {
        var round = Utils.GetTurnAddOn(Game)?.GetCurrentRound();
        return round is not null && CanPass(round);
    }

    public bool IsPassPlayed(Round round, int seat) => round.PassOrDrawTurn?.Pass[seat] is not null;

    public bool IsPassPlayed(Round round) => IsPassPlayed(round, Players.SouthSeat) || IsPassPlayed(round, Players.NorthSeat);

    public bool IsDrawPlayed(Round round, int seat) => round.PassOrDrawTurn?.Draw?.Seat == seat;

    public bool IsDrawPlayed(Round round) => round.PassOrDrawTurn?.Draw is not null;

    public bool IsDiscardPlayed(Round round, int seat) => round.PassOrDrawTurn?.Discard?.Seat == seat;

    public bool IsDiscardPlayed(Round round) => round.PassOrDrawTurn?.Discard is not null;

    public bool IsPassOrDrawPlayed(Round round, int seat) => IsPassPlayed(round, seat) || IsDrawPlayed(round, seat);
}
