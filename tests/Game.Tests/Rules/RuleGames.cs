/*
 * Builds the game and round fixtures that rule tests work on. Create assembles a game by
 * registering the rule add-ons one after another, and AddRound then puts a hand-written round into
 * that game's model. AddRound looks up the hand add-on that Create registers, so a game passed to
 * it needs that add-on.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.Turns;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules;

/// <summary>Games with the rule add-ons of a normal game (no states or actions), and rounds laid out by hand.</summary>
internal static class RuleGames
{
    public static Tovalune.Rules.Framework.Game Create(int? gameSeed = 1234, ISettings? settings = null, bool withPassOrDraw = true, bool withScoring = true)
    {
        var config = new Config();
        // With a null seed the key is left out of the configuration altogether, rather than stored
        // as null.
        if (gameSeed is { } seed)
        {
            config[GameConfig.GameSeedKey] = seed;
        }

        // The type name is written in full because a plain Game would mean the namespace Game that
        // encloses these tests.
        var game = new Tovalune.Rules.Framework.Game(config, null, new Players());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new GinHandAddOn(settings ?? new TestSettings()));
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        if (withPassOrDraw)
        {
            game.Register(new PassOrDrawAddOn());
        }

        game.Register(new DealerAddOn());
        game.Register(new DeckCreationRulesAddOn());
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        game.Register(new ResultsAddOn());
        game.Register(new ScoreWinCondition(100));
        if (withScoring)
        {
            // The empty configuration leaves the bonuses at their defaults. A test that wants
            // other bonuses passes withScoring: false and registers the scoring itself.
            game.Register(new Config(), new Tovalune.Rules.Scoring.Scoring());
        }

        return game;
    }

    /// <summary>Adds a round with the given hands (codes), stock (top last) and discard pile (top last).</summary>
    public static Round AddRound(Tovalune.Rules.Framework.Game game, string seat0, string seat1, string stock = "", string discard = "KD", int dealer = 1)
    {
        var hands = Utils.GetHandAddOn(game)!;
        // The first argument is 1 for each round added, so it does not tell several rounds of one
        // game apart. Hands go in seat order, and the last argument is the seat opposite the
        // dealer.
        var round = new Round(
            1,
            [hands.Create(0, TestCards.List(seat0)), hands.Create(1, TestCards.List(seat1))],
            DeckCtor.CreateUspccDeck(),
            new Stack(StackId.Stock, TestCards.List(stock)),
            new Stack(StackId.Discard, TestCards.List(discard)),
            dealer,
            Players.OpponentSeat(dealer));
        GameModel.AddRound(game.Model, round);
        return round;
    }
}
