using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Tovalune.Rules.Actions;

/// <summary>The add-ons and the current round the actions work on; a missing one is a clear error, not a null.</summary>
internal static class RoundAccess
{
    public static Round CurrentRound(Game game) =>
        Turns(game).GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");

    public static ITurnAddOn Turns(Game game) =>
        Utils.GetTurnAddOn(game) ?? throw new InvalidOperationException("The game has no turn add-on.");

    public static GinHandAddOn Hands(Game game) =>
        Utils.GetHandAddOn(game) ?? throw new InvalidOperationException("The game has no hand add-on.");

    public static ITovaluneRulesAddOn Rules(Game game) =>
        Utils.GetGinRulesAddOn(game) ?? throw new InvalidOperationException("The game has no gin rules add-on.");

    /// <summary>The opening phase of the round runs (it has started and is not finished).</summary>
    public static bool OpeningRuns(Game game, Round round) =>
        Utils.GetPassOrDrawAddOn(game) is { } passOrDraw && Utils.IsPassOrDrawRunning(passOrDraw, round);

    public static Turn CurrentTurn(Game game, Round round) =>
        Turns(game).GetCurrentTurn(round) ?? throw new InvalidOperationException("The round has no turn yet.");

    public static PassOrDrawTurn Opening(Round round) =>
        round.PassOrDrawTurn ?? throw new InvalidOperationException("The round's opening phase has not started.");
}
