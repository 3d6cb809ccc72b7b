using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.Builder;

/// <summary>Which round scripted deals and decks are asked for.</summary>
internal static class ScriptedRound
{
    /// <summary>
    /// The number of the round about to be dealt: 1 before the first round, otherwise the current round's place in
    /// the model's round list plus 2.
    /// </summary>
    public static int NumberToDeal(Game game)
    {
        var current = Utils.GetTurnAddOn(game)?.GetCurrentRound();
        return current is null ? 1 : GameModel.GetRounds(game.Model).IndexOf(current) + 2;
    }
}
