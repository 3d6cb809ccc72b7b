using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Builder;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// The recipe the scenario presets share: a round is dealt from the configuration's seeds as usual (so its seed, its
/// deck record and the seeds of the rounds after it are those of a normal game), its opening is recorded as played by
/// the seat to move, a first turn is started for that seat, and then its cards are replaced by the preset's layout.
/// The actions run straight on the game, past the registry: no handler sees them and nothing is published or saved.
/// </summary>
internal static class ScenarioRound
{
    /// <summary>The game seed of a scenario: 1 for the bot's side, 840 for the player's.</summary>
    public const int PlayerGameSeed = 840;
    public const int BotGameSeed = 1;

    public static IConfig WithGameSeed(IConfig config, bool forBot)
    {
        config[GameConfig.GameSeedKey] = forBot ? BotGameSeed : PlayerGameSeed;
        return config;
    }

    /// <summary>The preset's round in the draw phase of its seat to move: the player, or the opponent for the bot's side.</summary>
    public static Game Place(Game game, bool forBot, ScenarioLayout layout)
    {
        DirectActions.Get<RoundStartAction>(game).Execute();
        PredefinedGameStateFactory.SetFirstTurn(game, forBot);
        var round = DirectActions.CurrentRound(game);
        if (layout.Opening.Count == 2)
        {
            // Only marks the opening as played: no card moves because of it.
            var seat = round.SeatTurn;
            round.PassOrDrawTurn = new PassOrDrawTurn(new Draw(seat, layout.Opening[0], StackId.Discard), new Discard(seat, layout.Opening[1]));
        }

        DirectActions.Get<TurnStartAction>(game).Execute();
        PlaceCards(round, forBot, layout);
        Hands(game).UpdateAll();
        return game;
    }

    /// <summary>The prepared hand to the player (to the opponent for the bot's side), the other hand to the other seat, and both piles.</summary>
    public static void PlaceCards(Round round, bool forBot, ScenarioLayout layout)
    {
        round.GetHand(Players.SouthSeat).Cards = [.. forBot ? layout.OtherHand : layout.PreparedHand];
        round.GetHand(Players.NorthSeat).Cards = [.. forBot ? layout.PreparedHand : layout.OtherHand];
        Replace(round.StockPile, layout.StockPile);
        Replace(round.DiscardPile, layout.DiscardPile);
    }

    public static GinHandAddOn Hands(Game game) =>
        Utils.GetHandAddOn(game) ?? throw new InvalidOperationException("The game has no hand add-on.");

    private static void Replace(Stack pile, IReadOnlyList<Card> cards)
    {
        pile.Cards.Clear();
        pile.Cards.AddRange(cards);
    }
}
