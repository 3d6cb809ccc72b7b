/*
 * Gives each standard card as a property, so that code can name a card instead of putting it
 * together from suit, rank and deadwood. A read runs StandardDeadwood on the rank and hands all
 * three values to NewCard, which fills a fresh property bag in the order suit, rank, deadwood.
 * Nothing is cached here, so setting a value on a returned card leaves later reads as they were.
 * Two reads of one property are different objects: match them by value, because a reference check
 * fails. The rank is written twice in each property and both must agree, or the card could carry
 * another rank's deadwood.
 */
namespace Tovalune.Rules.Cards;

/// <summary>The 52 standard cards; every read returns a new card, equal to the cards of earlier reads.</summary>
public static class CardCtor
{
    /// <summary>
    /// Deadwood is Math.Min(1, 10) = 1, the lowest of the ranks. CardFacts.Identity is (1 - 1) * 13
    /// + 1 - 1 = 0, so this card takes bit 0 in the masks that GetDeadwood builds.
    /// </summary>
    public static Card AceOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Ace, GinCard.StandardDeadwood(Rank.Ace));

    public static Card TwoOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Two, GinCard.StandardDeadwood(Rank.Two));

    public static Card ThreeOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Three, GinCard.StandardDeadwood(Rank.Three));

    public static Card FourOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Four, GinCard.StandardDeadwood(Rank.Four));

    public static Card FiveOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Five, GinCard.StandardDeadwood(Rank.Five));

    public static Card SixOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Six, GinCard.StandardDeadwood(Rank.Six));

    public static Card SevenOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Seven, GinCard.StandardDeadwood(Rank.Seven));

    public static Card EightOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Eight, GinCard.StandardDeadwood(Rank.Eight));

    public static Card NineOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Nine, GinCard.StandardDeadwood(Rank.Nine));

    /// <summary>
    /// The last rank that counts its own number: Math.Min(10, 10) = 10.
    /// </summary>
    public static Card TenOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Ten, GinCard.StandardDeadwood(Rank.Ten));

    /// <summary>
    /// From here the cap applies: Math.Min(11, 10) = 10. Ten, jack, queen and king of a suit
    /// therefore differ only in their rank entry, never in deadwood.
    /// </summary>
    public static Card JackOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Jack, GinCard.StandardDeadwood(Rank.Jack));

    public static Card QueenOfHearts => GinCard.NewCard(Suit.Hearts, Rank.Queen, GinCard.StandardDeadwood(Rank.Queen));

    /// <summary>
    /// RankComparer's default table puts the king at 13 and the ace at 1, so Step(King, Ace) is 12
    /// and the two are not neighbours.
    /// </summary>
    public static Card KingOfHearts => GinCard.NewCard(Suit.Hearts, Rank.King, GinCard.StandardDeadwood(Rank.King));

    /// <summary>
    /// Identities go on from the hearts: (2 - 1) * 13 + 1 - 1 = 13, right after the king of hearts
    /// at 12.
    /// </summary>
    public static Card AceOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Ace, GinCard.StandardDeadwood(Rank.Ace));

    public static Card TwoOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Two, GinCard.StandardDeadwood(Rank.Two));

    public static Card ThreeOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Three, GinCard.StandardDeadwood(Rank.Three));

    public static Card FourOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Four, GinCard.StandardDeadwood(Rank.Four));

    public static Card FiveOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Five, GinCard.StandardDeadwood(Rank.Five));

    public static Card SixOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Six, GinCard.StandardDeadwood(Rank.Six));

    public static Card SevenOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Seven, GinCard.StandardDeadwood(Rank.Seven));

    public static Card EightOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Eight, GinCard.StandardDeadwood(Rank.Eight));

    public static Card NineOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Nine, GinCard.StandardDeadwood(Rank.Nine));

    public static Card TenOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Ten, GinCard.StandardDeadwood(Rank.Ten));

    public static Card JackOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Jack, GinCard.StandardDeadwood(Rank.Jack));

    public static Card QueenOfClubs => GinCard.NewCard(Suit.Clubs, Rank.Queen, GinCard.StandardDeadwood(Rank.Queen));

    public static Card KingOfClubs => GinCard.NewCard(Suit.Clubs, Rank.King, GinCard.StandardDeadwood(Rank.King));

    /// <summary>
    /// Identity 26, yet the lowest card for the default RankSuitComparer, whose suit table puts
    /// diamonds first. In the new deck the diamonds run from king to ace, so this card lies at
    /// index 38, not 26.
    /// </summary>
    public static Card AceOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Ace, GinCard.StandardDeadwood(Rank.Ace));

    public static Card TwoOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Two, GinCard.StandardDeadwood(Rank.Two));

    public static Card ThreeOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Three, GinCard.StandardDeadwood(Rank.Three));

    public static Card FourOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Four, GinCard.StandardDeadwood(Rank.Four));

    public static Card FiveOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Five, GinCard.StandardDeadwood(Rank.Five));

    public static Card SixOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Six, GinCard.StandardDeadwood(Rank.Six));

    public static Card SevenOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Seven, GinCard.StandardDeadwood(Rank.Seven));

    public static Card EightOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Eight, GinCard.StandardDeadwood(Rank.Eight));

    public static Card NineOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Nine, GinCard.StandardDeadwood(Rank.Nine));

    public static Card TenOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Ten, GinCard.StandardDeadwood(Rank.Ten));

    public static Card JackOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Jack, GinCard.StandardDeadwood(Rank.Jack));

    public static Card QueenOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.Queen, GinCard.StandardDeadwood(Rank.Queen));

    public static Card KingOfDiamonds => GinCard.NewCard(Suit.Diamonds, Rank.King, GinCard.StandardDeadwood(Rank.King));

    /// <summary>
    /// Identity 39, but index 51 in the new deck, where the spades also run from king down to ace
    /// and this card comes last.
    /// </summary>
    public static Card AceOfSpades => GinCard.NewCard(Suit.Spades, Rank.Ace, GinCard.StandardDeadwood(Rank.Ace));

    public static Card TwoOfSpades => GinCard.NewCard(Suit.Spades, Rank.Two, GinCard.StandardDeadwood(Rank.Two));

    public static Card ThreeOfSpades => GinCard.NewCard(Suit.Spades, Rank.Three, GinCard.StandardDeadwood(Rank.Three));

    public static Card FourOfSpades => GinCard.NewCard(Suit.Spades, Rank.Four, GinCard.StandardDeadwood(Rank.Four));

    public static Card FiveOfSpades => GinCard.NewCard(Suit.Spades, Rank.Five, GinCard.StandardDeadwood(Rank.Five));

    public static Card SixOfSpades => GinCard.NewCard(Suit.Spades, Rank.Six, GinCard.StandardDeadwood(Rank.Six));

    public static Card SevenOfSpades => GinCard.NewCard(Suit.Spades, Rank.Seven, GinCard.StandardDeadwood(Rank.Seven));

    public static Card EightOfSpades => GinCard.NewCard(Suit.Spades, Rank.Eight, GinCard.StandardDeadwood(Rank.Eight));

    public static Card NineOfSpades => GinCard.NewCard(Suit.Spades, Rank.Nine, GinCard.StandardDeadwood(Rank.Nine));

    public static Card TenOfSpades => GinCard.NewCard(Suit.Spades, Rank.Ten, GinCard.StandardDeadwood(Rank.Ten));

    public static Card JackOfSpades => GinCard.NewCard(Suit.Spades, Rank.Jack, GinCard.StandardDeadwood(Rank.Jack));

    public static Card QueenOfSpades => GinCard.NewCard(Suit.Spades, Rank.Queen, GinCard.StandardDeadwood(Rank.Queen));

    /// <summary>
    /// The highest identity, (4 - 1) * 13 + 13 - 1 = 51, which just fits the 52-entry tables
    /// indexed by it. It is also the last card in the default RankSuitComparer order.
    /// </summary>
    public static Card KingOfSpades => GinCard.NewCard(Suit.Spades, Rank.King, GinCard.StandardDeadwood(Rank.King));
}
