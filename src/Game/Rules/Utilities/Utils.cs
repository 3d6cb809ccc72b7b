using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Turns;

namespace Tovalune.Rules.Utilities;

/// <summary>Typed lookups of a game's common add-ons (each the first registered of its type, or none) and the shuffle.</summary>
public static class Utils
{
    public static ITurnAddOn? GetTurnAddOn(Game game) => game.Rules.GetAddOn<ITurnAddOn>();

    public static ITovaluneRulesAddOn? GetGinRulesAddOn(Game game) => game.Rules.GetAddOn<ITovaluneRulesAddOn>();

    public static IResultsAddOn? GetResultsAddOn(Game game) => game.Rules.GetAddOn<IResultsAddOn>();

    public static IPassOrDrawAddOn? GetPassOrDrawAddOn(Game game) => game.Rules.GetAddOn<IPassOrDrawAddOn>();

    public static IDealerAddOn? GetDealerAddOn(Game game) => game.Rules.GetAddOn<IDealerAddOn>();

    public static IPlayerTurnSequenceAddOn? GetTurnSequenceAddOn(Game game) => game.Rules.GetAddOn<IPlayerTurnSequenceAddOn>();

    public static GinHandAddOn? GetHandAddOn(Game game) => game.Rules.GetAddOn<GinHandAddOn>();

    /// <summary>The turn add-on and its current round; fails when the game has no turn add-on.</summary>
    public static (ITurnAddOn TurnAddOn, Round? Round) GetAddOnRound(Game game)
    {
        var turns = RequireTurnAddOn(game);
        return (turns, turns.GetCurrentRound());
    }

    /// <summary>The turn add-on, its current round and that round's current turn.</summary>
    public static (ITurnAddOn TurnAddOn, Round? Round, Turn? Turn) GetAddOnRoundTurn(Game game)
    {
        var turns = RequireTurnAddOn(game);
        var round = turns.GetCurrentRound();
        return (turns, round, round is null ? null : turns.GetCurrentTurn(round));
    }

    /// <summary>The round's opening phase has started and has not finished.</summary>
    public static bool IsPassOrDrawRunning(IPassOrDrawAddOn passOrDraw, Round round) =>
        passOrDraw.IsPassOrDrawStarted(round) && !passOrDraw.IsPassOrDrawFinished(round);

    /// <summary>
    /// Shuffles in place from the last position down, swapping each with a position drawn up to it: a 52-card shuffle
    /// draws exactly 51 values, and deals depend on that exact sequence.
    /// </summary>
    public static void Shuffle<T>(T[] array, SubtractiveRandom generator)
    {
        for (var i = array.Length - 1; i >= 1; i--)
        {
            var j = generator.Next(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    private static ITurnAddOn RequireTurnAddOn(Game game) =>
        GetTurnAddOn(game) ?? throw new InvalidOperationException("The game has no turn add-on.");
}
