using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.Turns;

namespace SeedBankBuilder;

/// <summary>
/// Deals rounds exactly as a game does, through the game's own dealer, deck and round-seed add-ons, so a seed is
/// judged by the cards the player will really be given.
/// </summary>
public static class DealSimulator
{
    /// <summary>The round a round seed deals when the given seat deals it.</summary>
    public static DealtRound DealRound(int roundSeed, int dealer)
    {
        var game = NewGame(new Config(), new SeedBank());
        var dealt = game.Rules.GetAddOn<DealerAddOn>()!.Deal(dealer, DeckCreationRulesAddOn.CreateDeck(roundSeed));
        return Measure(roundSeed, dealer, dealt);
    }

    /// <summary>The first rounds of a normal game with this game seed whose round seeds come from the given bank.</summary>
    public static List<DealtRound> DealGame(int gameSeed, SeedBank roundSeedBank, int rounds)
    {
        var game = NewGame(new Config { [GameConfig.GameSeedKey] = gameSeed }, roundSeedBank);
        var dealerAddOn = game.Rules.GetAddOn<IDealerAddOn>()!;
        var deckRules = game.Rules.GetAddOn<IDeckCreationRulesAddOn>()!;
        var result = new List<DealtRound>(rounds);
        for (var number = 0; number < rounds; number++)
        {
            // The order of a round start: the dealer first, then the deck (which draws the round seed), then the deal.
            var dealer = dealerAddOn.GetDealer();
            var (deck, seed) = deckRules.GenerateDeck();
            var dealt = dealerAddOn.Deal(dealer, deck);
            GameModel.AddRound(game.Model, new Round(seed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, dealer, Players.OpponentSeat(dealer)));
            result.Add(Measure(seed, dealer, dealt));
        }

        return result;
    }

    private static DealtRound Measure(int seed, int dealer, DealtCards dealt) =>
        new(seed, dealer, HandMeasure.Of(dealt.Hands[Players.SouthSeat]), HandMeasure.Of(dealt.Hands[Players.NorthSeat]));

    private static Game NewGame(IConfig config, SeedBank roundSeedBank)
    {
        var game = new Game(config, null, new Players());
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, roundSeedBank));
        game.Register(new DeckCreationRulesAddOn());
        game.Register(new DealerAddOn());
        game.Register(new GinHandAddOn(new DefaultSettings()));
        return game;
    }
}
