/*
 * Pins the path from a seed to a dealt round: the round seed gives a shuffled deck, and the dealer
 * splits that deck into two hands, a stock and a discard pile. Fixed seeds with known cards guard
 * against a change in the random sequence or the shuffle, which would change the deal for a given
 * seed. Other tests cover who deals, and decks built from wished cards, which go through the same
 * Deal call as shuffled ones.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Rules.Dealing;

public class DealTests
{
    [Fact]
    public void RoundSeedOneDealsThePinnedDeck()
    {
        // The first four cards and the last two are pinned, because the deal starts at index 0
        // while the up card and the top of the stock come from the end.
        var deck = DeckCreationRulesAddOn.CreateDeck(1);

        Assert.Equal("8S 2S JS 2C", TestCards.Codes(deck.Cards.Take(4)));
        Assert.Equal("6H", TestCards.Code(deck.Cards[50]));
        Assert.Equal("KH", TestCards.Code(deck.Cards[51]));
    }

    [Fact]
    public void TheDealAlternatesFromTheNonDealerAndLeavesAThirtyOneCardStock()
    {
        // Sorting is off so that the hands keep the order in which the cards were dealt.
        var game = RuleGames.Create(settings: new TestSettings { HandSortingRule = Tovalune.Rules.Hands.HandSortingRule.None });
        var deck = DeckCreationRulesAddOn.CreateDeck(1);

        var dealt = Utils.GetDealerAddOn(game)!.Deal(0, deck);

        // With seat 0 dealing, seat 1 gets indexes 0, 2, ... 18 and seat 0 gets 1, 3, ... 19. From
        // the pinned deck 8S 2S JS 2C, seat 1 therefore starts with 8S JS.
        Assert.Equal(deck.Cards.Where((_, i) => i < 20 && i % 2 == 0), dealt.Hands[1].Cards);
        Assert.Equal(deck.Cards.Where((_, i) => i < 20 && i % 2 == 1), dealt.Hands[0].Cards);
        Assert.Equal("8S JS", TestCards.Codes(dealt.Hands[1].Cards.Take(2)));
        // Of 52 cards 20 go to the hands and one to the discard pile, leaving indexes 20 to 50 as
        // the stock with 50 on top.
        Assert.Equal(31, dealt.Stock.Size);
        Assert.Same(deck.Cards[50], dealt.Stock.PeekTopCard());
        Assert.Equal(StackId.Stock, dealt.Stock.Id);
        Assert.Same(deck.Cards[51], Assert.Single(dealt.DiscardPile.Cards));
        Assert.Equal(StackId.Discard, dealt.DiscardPile.Id);
        Assert.All(dealt.Hands, hand => Assert.Equal(10, hand.Size));
        Assert.Equal([0, 1], dealt.Hands.Select(hand => hand.Seat));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheFirstDealerFollowsFromTheGameSeed(int gameSeed, int dealer)
    {
        var game = RuleGames.Create(gameSeed);

        // No round has been added yet, so GetDealer must agree with GetFirstDealer.
        Assert.Equal(dealer, ((DealerAddOn)Utils.GetDealerAddOn(game)!).GetFirstDealer());
        Assert.Equal(dealer, Utils.GetDealerAddOn(game)!.GetDealer());
    }

    [Fact]
    public void DealersAlternateFromRoundToRound()
    {
        var game = RuleGames.Create();
        // The added round was dealt by seat 1, so the next one falls to seat 0.
        RuleGames.AddRound(game, "2C", "3C", dealer: 1);

        Assert.Equal(0, Utils.GetDealerAddOn(game)!.GetDealer());
    }

    [Fact]
    public void ACustomDeckDealsTheWishedHandsStockAndUpCard()
    {
        var game = RuleGames.Create(settings: new TestSettings { HandSortingRule = Tovalune.Rules.Hands.HandSortingRule.None });
        var wishedSouth = TestCards.List("AH 2H 3H 4H 5H 6H 7H 8H 9H TH");
        var wishedNorth = TestCards.List("AC 2C 3C 4C 5C 6C 7C 8C 9C TC");
        // What remains after two hands of ten and the up card: 31 cards, exactly the size of the
        // stock.
        var rest = DeckCtor.CreateUspccDeck().Cards.Where(card => !wishedSouth.Concat(wishedNorth).Contains(card) && card != TestCards.Of("KS")).ToList();
        var pile = DeckCtor.CreateUspccDeck().Cards;

        // Custom lays the cards out so that Deal, called with the same dealer 0, hands them back
        // as wished. A different dealer would swap the alternating positions of the two hands.
        var deck = DealerAddOn.Custom(
            pile,
            [new GinHand { Seat = 0, Cards = wishedSouth }, new GinHand { Seat = 1, Cards = wishedNorth }],
            TestCards.Of("KS"),
            rest,
            0,
            new RankSuitComparer());
        var dealt = Utils.GetDealerAddOn(game)!.Deal(0, deck);

        Assert.Equal(TestCards.Codes(wishedSouth), TestCards.Codes(dealt.Hands[0].Cards));
        Assert.Equal(TestCards.Codes(wishedNorth), TestCards.Codes(dealt.Hands[1].Cards));
        // The wished rest is the stock's card list read backwards.
        Assert.Equal(TestCards.Codes(rest), TestCards.Codes(Enumerable.Reverse(dealt.Stock.Cards)));
        Assert.Equal("KS", TestCards.Code(dealt.DiscardPile.PeekTopCard()!));
        // The comparer matches cards by value, but the deck must consist of the pile's own
        // instances, hence the check by reference.
        Assert.All(deck.Cards, card => Assert.Contains(pile, candidate => ReferenceEquals(candidate, card)));
    }

    [Fact]
    public void ACustomDeckWithNothingWishedKeepsThePileOrder()
    {
        var pile = DeckCtor.CreateUspccDeck().Cards;

        // Hands without cards, no up card and an empty rest place no demands, so nothing may move.
        var deck = DealerAddOn.Custom(pile, [new GinHand { Seat = 0 }, new GinHand { Seat = 1 }], null, [], 1, new RankSuitComparer());

        Assert.Equal(pile, deck.Cards);
    }

    [Fact]
    public void TheShuffleDrawsOneValuePerPositionBelowTheTop()
    {
        var probe = new SubtractiveRandom(3);
        var reference = new SubtractiveRandom(3);
        var single = new[] { 1 };

        // Shuffling 52 elements takes 51 draws, while arrays of one or zero elements take none.
        // After 51 draws on the reference both generators must stand at the same point, which the
        // next value shows. An extra draw would shift whatever is drawn later from the same
        // generator.
        Utils.Shuffle(new int[52], probe);
        Utils.Shuffle(single, probe);
        Utils.Shuffle(Array.Empty<int>(), probe);
        for (var i = 0; i < 51; i++)
        {
            reference.Next();
        }

        Assert.Equal(reference.Next(), probe.Next());
    }

    [Fact]
    public void RoundStartOrderDealsFromTheRoundSeedOfTheGameSeed()
    {
        var game = RuleGames.Create(1234);
        var (deck, seed) = game.Rules.GetAddOn<IDeckCreationRulesAddOn>()!.GenerateDeck();

        // Game seed 1234 leads to round seed 3991, and the returned seed alone is enough to build
        // the same deck again.
        Assert.Equal(3991, seed);
        Assert.Equal(DeckCreationRulesAddOn.CreateDeck(3991).Cards, deck.Cards);
    }
}
