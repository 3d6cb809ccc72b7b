namespace Tovalune.Rules.Cards;

/// <summary>A fixed array of cards in dealing order; kept as given, not copied.</summary>
public class Deck
{
    public Deck(Card[] cards)
    {
        Cards = cards;
    }

    public Card[] Cards { get; }

    public int Size => Cards.Length;
}
