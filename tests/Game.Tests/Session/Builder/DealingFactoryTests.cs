using Game.Tests.Rules;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Builder;

public class DealingFactoryTests
{
    [Fact]
    public void ScriptedRoundsDealTheirHandsStockAndUpCardThenTheFallbackTakesOver()
    {
        // Its list of deals stays empty until a round is passed on to it, which is how the test
        // tells the two dealers apart.
        var fallback = new RecordingDealer();
        var dealing = new DealingFactory()
            .Dealer(1)
            .Hand(0, TestCards.List("2D 8D JD 6C 7C 8C JC JH AS KS"))
            .Hand(1, TestCards.List("5D 2C 3H 4H 7H 8H 9H 2S 4S 5S"))
            .Discard(TestCards.Of("9C"))
            .Stock(TestCards.List("QH AD"))
            .NewRound()
            .Dealer(1)
            .Hand(0, TestCards.List("5D 6D 7D 9D 9C TC KC 3H KH KS"))
            .Hand(1, TestCards.List("4D TD 3C 5C 5H 6H 7H QH AS QS"))
            .Discard(TestCards.Of("8C"))
            .Stock(TestCards.List("JC KD"))
            .Fallback(fallback);
        var dealer = dealing.ToDealerAddOn();
        var game = CreateGame(dealer);

        var first = DealAndRecord(game, dealer);
        AssertHand("2D 8D JD 6C 7C 8C JC JH AS KS", first.Hands[0]);
        AssertHand("5D 2C 3H 4H 7H 8H 9H 2S 4S 5S", first.Hands[1]);
        Assert.Equal("9C", TestCards.Codes(first.DiscardPile.Cards));
        // 52 cards less two hands of 10 and one up-card leave 31, so the stock holds the two
        // scripted cards and 29 others.
        Assert.Equal(31, first.Stock.Size);
        // The scripted stock cards end up last in the pile and in reverse: "QH AD" is found as AD,
        // QH, with the first one listed at the very end.
        Assert.Equal("AD QH", TestCards.Codes(first.Stock.Cards.TakeLast(2)));

        var second = DealAndRecord(game, dealer);
        AssertHand("5D 6D 7D 9D 9C TC KC 3H KH KS", second.Hands[0]);
        AssertHand("4D TD 3C 5C 5H 6H 7H QH AS QS", second.Hands[1]);
        Assert.Equal("8C", TestCards.Codes(second.DiscardPile.Cards));
        Assert.Equal("KD JC", TestCards.Codes(second.Stock.Cards.TakeLast(2)));
        Assert.Empty(fallback.Deals);
        Assert.Equal([1, 1], GameModel.GetRounds(game.Model).Select(round => round.Dealer));

        // Round 3 is not scripted: the fallback deals it, and the dealer alternates from North's round 2.
        Assert.Equal(0, dealer.GetDealer());
        var deck = DeckCtor.CreateUspccDeck();
        dealer.Deal(0, deck);
        Assert.Equal([(0, deck)], fallback.Deals);
    }

    [Fact]
    public void AScriptedRoundWithoutStockFillsTheStockWithTheRemainingCardsInDeckOrder()
    {
        var playerCards = TestCards.List("AD 2D 3D 4D 5D 6D 7D 8D 9D TD");
        var opponentCards = TestCards.List("AC 2C 3C 4C 5C 6C 7C 8C 9C TC");
        var dealer = new DealingFactory().Dealer(0).Hand(0, playerCards).Hand(1, opponentCards).ToDealerAddOn();
        var game = CreateGame(dealer);
        var deck = DeckCtor.CreateUspccDeck();
        // Cards are matched by rank and suit, because the hands come from TestCards and not from
        // this deck. 52 - 20 leaves 32 free cards: the first 31 are expected as the stock and the
        // last, free[31], as the up-card.
        var free = deck.Cards.Where(card => !playerCards.Concat(opponentCards).Contains(card, new RankSuitComparer())).ToList();

        var dealt = dealer.Deal(dealer.GetDealer(), deck);

        Assert.Equal(TestCards.Codes(free.Take(31)), TestCards.Codes(dealt.Stock.Cards));
        Assert.Equal(TestCards.Code(free[31]), TestCards.Codes(dealt.DiscardPile.Cards));
        AssertHand("AD 2D 3D 4D 5D 6D 7D 8D 9D TD", dealt.Hands[0]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void WithoutAScriptedDealerTheFirstDealerComesFromTheGameSeed(int gameSeed, int firstDealer)
    {
        // The single-card hand is there only to script a round that names no dealer. It is never
        // dealt, so it need not be complete.
        var dealer = new DealingFactory().Hand(0, TestCards.List("AD")).ToDealerAddOn();
        // Only the registration matters here: it gives the dealer access to the game whose
        // configuration holds the seed.
        _ = CreateGame(dealer, gameSeed: gameSeed);

        Assert.Equal(firstDealer, dealer.GetDealer());
    }

    [Fact]
    public void TheFallbackIsRegisteredThroughTheScriptedDealer()
    {
        var fallback = new RecordingDealer();
        var dealer = new DealingFactory().Fallback(fallback).ToDealerAddOn();

        var game = CreateGame(dealer);

        Assert.Same(game, fallback.Game);
        // The fallback knows the game without being one of its add-ons, so the scripted dealer
        // must have passed the registration on.
        Assert.DoesNotContain(fallback, game.Rules.AddOns);
    }

    [Fact]
    public void CustomDeckRulesServeTheirRoundsAndTheFallbackTheRest()
    {
        var fallbackDeck = DeckCtor.CreateUspccDeck();
        var fallback = new FixedDecks(fallbackDeck, 77);
        var scripted = new Deck([.. DeckCtor.CreateUspccDeck().Cards.Reverse()]);
        // Both rules return the same deck, so the seeds 0 and 5 tell which one answered; 77 marks
        // the fallback.
        var decks = new CustomDeckCreationRules(fallback).SetCustomDeckRule(1, () => (scripted, 0)).SetCustomDeckRule(2, () => (scripted, 5));
        var game = CreateGame(new DealerAddOn(), decks);

        Assert.Same(game, fallback.Game);
        Assert.Equal((scripted, 0), decks.GenerateDeck());
        // The model has no round at the first call, one at the second and two at the third, which
        // expect rule 1, rule 2 and the fallback in turn.
        GameModel.AddRound(game.Model, RoundOf(game, 0));
        Assert.Equal((scripted, 5), decks.GenerateDeck());
        GameModel.AddRound(game.Model, RoundOf(game, 1));
        Assert.Equal((fallbackDeck, 77), decks.GenerateDeck());
    }

    /// <summary>
    /// Builds a game with the rule add-ons but no states or controllers, which is enough for
    /// registration. Without a decks argument no deck creation rule is added.
    /// </summary>
    private static Tovalune.Rules.Framework.Game CreateGame(IDealerAddOn dealer, IDeckCreationRulesAddOn? decks = null, int gameSeed = 1234)
    {
        var factory = new GameFactory()
            .Config(new Config { [GameConfig.GameSeedKey] = gameSeed })
            .Rule(new TurnAddOn())
            .Rule(new PlayerTurnSequenceAddOn())
            .Rule(new TovaluneRulesAddOn())
            .Rule(new GinHandAddOn(new TestSettings()))
            .Rule(dealer);
        if (decks is not null)
        {
            factory.Rule(decks);
        }

        return factory.ToGame();
    }

    /// <summary>
    /// Asks the dealer for the seat, deals a fresh deck to it and adds the round to the model.
    /// Later checks read the dealers back from those rounds.
    /// </summary>
    private static DealtCards DealAndRecord(Tovalune.Rules.Framework.Game game, IDealerAddOn dealer)
    {
        var seat = dealer.GetDealer();
        var deck = DeckCtor.CreateUspccDeck();
        var dealt = dealer.Deal(seat, deck);
        GameModel.AddRound(game.Model, new Round(0, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, seat, Players.OpponentSeat(seat)));
        return dealt;
    }

    private static Round RoundOf(Tovalune.Rules.Framework.Game game, int dealer) => DealAndRecordWith(game, new DealerAddOn(), dealer);

    /// <summary>
    /// Returns the round without adding it to the model; the caller does that. The dealer is
    /// registered by hand because it is created for this one deal and is not among the game's
    /// rules.
    /// </summary>
    private static Round DealAndRecordWith(Tovalune.Rules.Framework.Game game, DealerAddOn dealer, int seat)
    {
        dealer.OnRegister(game);
        var deck = DeckCtor.CreateUspccDeck();
        var dealt = dealer.Deal(seat, deck);
        return new Round(0, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, seat, Players.OpponentSeat(seat));
    }

    /// <summary>
    /// Both sides are sorted by card code, so the order within a hand does not matter, while a
    /// missing, extra or repeated card still fails.
    /// </summary>
    private static void AssertHand(string expected, GinHand hand) =>
        Assert.Equal(TestCards.List(expected).Select(TestCards.Code).Order(), hand.Cards.Select(TestCards.Code).Order());

    /// <summary>
    /// A fallback dealer that notes the game it was registered with and the arguments of each deal.
    /// Its deals are empty, so it suits only tests that do not look at the cards.
    /// </summary>
    private sealed class RecordingDealer : IDealerAddOn
    {
        public Tovalune.Rules.Framework.Game? Game { get; private set; }

        public List<(int Dealer, Deck Deck)> Deals { get; } = [];

        public void OnRegister(Tovalune.Rules.Framework.Game game) => Game = game;

        /// <summary>
        /// Throwing turns any request for the dealer's seat into a test failure.
        /// </summary>
        public int GetDealer() => throw new InvalidOperationException("The scripted dealer never asks its fallback for the dealer.");

        public DealtCards Deal(int dealer, Deck deck)
        {
            Deals.Add((dealer, deck));
            return new DealtCards([], new Stack(StackId.Stock, []), new Stack(StackId.Discard, []));
        }
    }

    /// <summary>
    /// Returns the same deck and seed on each call, whatever the round, and keeps the game it was
    /// registered with for the test to check.
    /// </summary>
    private sealed class FixedDecks(Deck deck, int seed) : IDeckCreationRulesAddOn
    {
        public Tovalune.Rules.Framework.Game? Game { get; private set; }

        public void OnRegister(Tovalune.Rules.Framework.Game game) => Game = game;

        public (Deck Deck, int Seed) GenerateDeck() => (deck, seed);
    }
}
