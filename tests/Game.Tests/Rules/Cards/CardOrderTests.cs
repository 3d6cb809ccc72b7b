/*
 * Pins the orders that other rules build on: the sequence of a new deck, the sorting of suits and
 * ranks, the comparison of card lists and the random order of ties. The comparers are called
 * directly on small inputs, mostly checking the sign of the result, with exact values where the
 * number itself matters.
 */
using Tovalune.Rules.Cards;

namespace Game.Tests.Rules.Cards;

public class CardOrderTests
{
    [Fact]
    public void TheNewDeckOrderIsPinned()
    {
        var deck = DeckCtor.CreateUspccDeck();

        Assert.Equal(52, deck.Size);
        // Cards compare by value, so Distinct would expose a card dealt twice into the deck.
        Assert.Equal(52, deck.Cards.Distinct().Count());
        // The ends of each run fix its direction: hearts and clubs go from ace to king, then
        // diamonds and spades from king to ace.
        Assert.Equal(CardCtor.AceOfHearts, deck.Cards[0]);
        Assert.Equal(CardCtor.KingOfHearts, deck.Cards[12]);
        Assert.Equal(CardCtor.AceOfClubs, deck.Cards[13]);
        Assert.Equal(CardCtor.KingOfDiamonds, deck.Cards[26]);
        Assert.Equal(CardCtor.AceOfDiamonds, deck.Cards[38]);
        Assert.Equal(CardCtor.KingOfSpades, deck.Cards[39]);
        Assert.Equal(CardCtor.AceOfSpades, deck.Cards[51]);
    }

    [Fact]
    public void CardsSortBySuitDiamondsClubsHeartsSpadesThenAceLow()
    {
        var comparer = new RankSuitComparer();

        // Suit decides before rank, so even the king of diamonds comes before the ace of clubs.
        Assert.True(comparer.Compare(CardCtor.KingOfDiamonds, CardCtor.AceOfClubs) < 0);
        Assert.True(comparer.Compare(CardCtor.AceOfHearts, CardCtor.TwoOfHearts) < 0);
        Assert.True(comparer.Compare(CardCtor.KingOfHearts, CardCtor.AceOfSpades) < 0);
        Assert.Equal(0, comparer.Compare(CardCtor.TenOfClubs, CardCtor.TenOfClubs));
        // Deadwood plays no part in this comparer, so a queen made with 3 must hash like the
        // ordinary one.
        Assert.Equal(comparer.GetHashCode(CardCtor.QueenOfSpades), comparer.GetHashCode(GinCard.NewCard(Suit.Spades, Rank.Queen, 3)));
    }

    [Fact]
    public void RankStepsTellNeighboursApartAndAcesAreNotHigh()
    {
        var ranks = new RankComparer();

        Assert.Equal(1, ranks.Step(Rank.Three, Rank.Two));
        // A step is the first rank less the second, without wrapping round: ace to king is -12, so
        // the two are not neighbours.
        Assert.Equal(-12, ranks.Step(Rank.Ace, Rank.King));
        Assert.True(ranks.Compare(Rank.Ace, Rank.Two) < 0);
        Assert.True(new SuitComparer().Compare(Suit.Diamonds, Suit.Clubs) < 0);
    }

    [Theory]
    [InlineData("5H 6H", "6H 5H", true)]
    [InlineData("5H 6H", "5H 6H 7H", false)]
    [InlineData("5H 6H", "5H 6D", false)]
    public void CardListsCompareAsSetsOfTheSameLength(string left, string right, bool equal) =>
        Assert.Equal(equal, new CardListComparer().Equals(TestCards.List(left), TestCards.List(right)));

    [Fact]
    public void CardListNullsAreEqualOnlyToNull()
    {
        var comparer = new CardListComparer();

        Assert.True(comparer.Equals(null, null));
        Assert.False(comparer.Equals(null, []));
        // Fixes the hash of an empty list at 1.
        Assert.Equal(1, comparer.GetHashCode([]));
    }

    [Fact]
    public void RandomTieOrderIsReproducibleAndDrawsOnlyOnTies()
    {
        var first = new IntComparerWithRandomOrderForEqual(0);
        var second = new IntComparerWithRandomOrderForEqual(0);
        // ToList runs the comparisons once and stores them. A lazy query would draw new random
        // values each time it was read.
        var firstTies = Enumerable.Range(0, 20).Select(_ => first.Compare(4, 4)).ToList();
        var secondTies = Enumerable.Range(0, 20).Select(_ => second.Compare(4, 4)).ToList();
        Assert.Equal(firstTies, secondTies);
        Assert.All(firstTies, tie => Assert.InRange(tie, -1, 1));

        var probe = new IntComparerWithRandomOrderForEqual(0);
        Assert.True(probe.Compare(1, 2) < 0);
        Assert.True(probe.Compare(3, 2) > 0);
        // The two unequal comparisons came first. Had they used up random numbers, this tie would
        // no longer line up with the first one drawn from the same seed.
        Assert.Equal(firstTies[0], probe.Compare(4, 4));
    }
}
