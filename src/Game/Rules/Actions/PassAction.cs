/*
 * Records a seat's pass in the current round's opening record, which PassOrDrawStartAction must
 * have set before, or Opening throws.
 */
using Host.Logging;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>The seat passes the up-card in the opening phase.</summary>
public sealed class PassAction : Framework.Actions.Action, IPlayerAction<PassActionInput, PassActionResult>
{
    public PassActionResult Execute(int seat, PassActionInput input)
    {
        // Stored by seat, so a repeated pass replaces the earlier one.
        RoundAccess.Opening(RoundAccess.CurrentRound(Game)).Pass[seat] = new Pass(seat);
        HostLog.Info($"[GAME] PASS FROM {seat}");
        return new PassActionResult(seat);
    }
}
