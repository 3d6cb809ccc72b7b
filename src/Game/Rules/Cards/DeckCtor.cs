namespace Tovalune.Rules.Cards;

/// <summary>Builds the standard deck.</summary>
public static class DeckCtor
{
    /// <summary>
    /// A new deck of 52 new cards in new-deck order: hearts ace to king, clubs ace to king, diamonds king to ace,
    /// spades king to ace. Every round's deck starts in this order before it is shuffled, so deals depend on it.
    /// </summary>
    public static Deck CreateUspccDeck()
    {
        var cards = new Card[52];
        var index = 0;
        foreach (var suit in new[] { Suit.Hearts, Suit.Clubs })
        {
            for (var rank = Rank.Ace; rank <= Rank.King; rank++)
            {
                cards[index++] = GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank));
            }
        }

        foreach (var suit in new[] { Suit.Diamonds, Suit.Spades })
        {
            for (var rank = Rank.King; rank >= Rank.Ace; rank--)
            {
                cards[index++] = GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank));
            }
        }

        return new Deck(cards);
    }
}
