/*
 * Covers cards as ordered sets of properties: when two are equal, how entries are read, changed
 * and printed, and how deadwood is counted. Card equality looks at the entries, their order and
 * their types, while RankSuitComparer looks at suit and rank alone; several tests put the two side
 * by side. GinCard supplies the keys and typed access on top of the general Card.
 */
using Tovalune.Rules.Cards;

namespace Game.Tests.Rules.Cards;

public class CardTests
{
    [Fact]
    public void CardsWithTheSameEntriesInTheSameOrderAreEqual()
    {
        var first = CardCtor.AceOfHearts;
        var second = GinCard.NewCard(Suit.Hearts, Rank.Ace, 1);

        Assert.NotSame(first, second);
        Assert.Equal(first, second);
        Assert.True(first == second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        // The text joins the values in insertion order: suit, rank, deadwood. A card without
        // entries prints empty brackets.
        Assert.Equal("Card[HeartsAce1]", first.ToString());
        Assert.Equal("Card[SpadesKing10]", CardCtor.KingOfSpades.ToString());
        Assert.Equal("Card[]", new Card().ToString());
    }

    [Fact]
    public void InsertionOrderMattersForEqualityButNotForTheSameCard()
    {
        var standard = CardCtor.FiveOfClubs;
        var reordered = new Card();
        // Rank goes in before suit, the reverse of what NewCard does. The entries are the same,
        // yet the order alone makes the cards unequal.
        reordered.Props[GinCard.RankKey] = Rank.Five;
        reordered.Props[GinCard.SuitKey] = Suit.Clubs;
        reordered.Props[GinCard.DeadwoodKey] = 5;

        Assert.NotEqual(standard, reordered);
        Assert.True(new RankSuitComparer().Equals(standard, reordered));
    }

    [Fact]
    public void ADifferentDeadwoodMakesADifferentCardButTheSameCardBySuitAndRank()
    {
        // An ordinary queen counts 10, so 7 differs in deadwood alone.
        var odd = GinCard.NewCard(Suit.Spades, Rank.Queen, 7);

        Assert.NotEqual(CardCtor.QueenOfSpades, odd);
        Assert.True(new RankSuitComparer().Equals(CardCtor.QueenOfSpades, odd));
    }

    [Fact]
    public void ASuitValueNeverEqualsTheIntegerOfTheSameNumber()
    {
        var numeric = new Card();
        // A plain int is stored where a Suit belongs. Boxed values of different types are never
        // equal, and GetSuit gives zero for it instead of converting the number.
        numeric.Props[GinCard.SuitKey] = 1;
        numeric.Props[GinCard.RankKey] = Rank.Ace;
        numeric.Props[GinCard.DeadwoodKey] = 1;

        Assert.NotEqual(CardCtor.AceOfHearts, numeric);
        Assert.Equal((Suit)0, GinCard.GetSuit(numeric));
    }

    [Fact]
    public void ChangingAPropertyIsSeenByTheCachedReads()
    {
        var card = CardCtor.TwoOfHearts;
        GinCard.SetRank(card, Rank.King);
        GinCard.SetDeadwood(card, 10);

        Assert.Equal(Rank.King, GinCard.GetRank(card));
        Assert.Equal(10, GinCard.GetDeadwood(card));
        // Setting an existing key keeps its place among the entries. If it moved to the end, the
        // card would no longer equal the king.
        Assert.Equal(CardCtor.KingOfHearts, card);
        Assert.Equal("Card[HeartsKing10]", card.ToString());
    }

    [Fact]
    public void MissingEntriesReadAsZero()
    {
        var bare = new Card();

        // The plain getter cannot tell a missing entry from a stored 0; TryGetDeadwood can,
        // because it returns false.
        Assert.Equal(0, GinCard.GetDeadwood(bare));
        Assert.False(GinCard.TryGetDeadwood(bare, out var deadwood));
        Assert.Equal(0, deadwood);
        Assert.False(GinCard.TryGetSuit(bare, out _));
        Assert.True(GinCard.TryGetRank(CardCtor.SixOfDiamonds, out var rank));
        Assert.Equal(Rank.Six, rank);
        Assert.Equal(0, new List<Card>().CalculateCardsDeadwood());
    }

    [Fact]
    public void ObjectEqualityNeedsExactlyACard()
    {
        // Typed as object so that the call goes to the general Equals, which must reject null and
        // even a string with the card's own text.
        object card = CardCtor.NineOfClubs;

        Assert.False(card.Equals(null));
        Assert.False(card.Equals("Card[ClubsNine9]"));
        Assert.True(card.Equals(CardCtor.NineOfClubs));
        // The operator has to accept null on either side, and two nulls are equal.
        Assert.False(CardCtor.NineOfClubs == null);
        Assert.True((Card?)null == null);
    }

    [Fact]
    public void CourtCardsCountTenAndAcesOne()
    {
        Assert.Equal(1, GinCard.GetDeadwood(CardCtor.AceOfSpades));
        Assert.Equal(7, GinCard.GetDeadwood(CardCtor.SevenOfHearts));
        Assert.Equal(10, GinCard.GetDeadwood(CardCtor.JackOfDiamonds));
        Assert.Equal(10, GinCard.GetDeadwood(CardCtor.KingOfClubs));
    }

    [Fact]
    public void IndexOfFindsTheFirstEqualElement()
    {
        // The same card stands at 0 and 2, and the lower index is returned. Matching is by value,
        // and a card that is absent gives -1.
        IReadOnlyList<Card> cards = [CardCtor.TwoOfClubs, CardCtor.ThreeOfClubs, CardCtor.TwoOfClubs];

        Assert.Equal(0, cards.IndexOf(CardCtor.TwoOfClubs));
        Assert.Equal(-1, cards.IndexOf(CardCtor.FourOfClubs));
    }

    [Fact]
    public void DeadwoodListsCardsOutsideTheMeldsOnce()
    {
        // The meld takes the three hearts and leaves KS KS 2D. The result lists KS once, so equal
        // cards collapse and the count can be lower than the number of cards left over.
        var cards = TestCards.List("5H 6H 7H KS KS 2D");
        var melds = new List<Tovalune.Rules.Melds.Meld> { new(cards.Take(3), new Tovalune.Rules.Melds.Run()) };

        Assert.Equal("KS 2D", TestCards.Codes(cards.GetDeadwood(melds)));
    }
}
