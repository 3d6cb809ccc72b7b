using Tovalune.Rules.Cards;

namespace Tovalune.Session.MlBot;

/// <summary>
/// The card numbering the trained models were made with: index = (suit − 1) × 13 + (rank − 1), so hearts are 0 to
/// 12, clubs 13 to 25, diamonds 26 to 38 and spades 39 to 51.
/// </summary>
public static class MlCardParser
{
    public static readonly int SuitCount = Enum.GetValues<Suit>().Length;

    public static readonly int RankCount = Enum.GetValues<Rank>().Length;

    public static readonly int CardCount = SuitCount * RankCount;

    // The cards a model index stands for, built once: the state vector is filled before every decision.
    private static readonly Card[] IndexedCards = [.. Enumerable.Range(0, CardCount).Select(NewCard)];

    /// <summary>The card's index, or −1 for a card that is not one of the 52 (no suit or rank of the enumerations).</summary>
    public static int GetCardIndex(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var suit = (int)GinCard.GetSuit(card);
        var rank = (int)GinCard.GetRank(card);
        if (suit < 1 || suit > SuitCount || rank < 1 || rank > RankCount)
        {
            return -1;
        }

        return ((suit - 1) * RankCount) + (rank - 1);
    }

    /// <summary>
    /// A new card for <paramref name="index"/> − <paramref name="rangeStart"/>, with the game's properties in the order
    /// suit, rank, deadwood so that it equals the game's card; a card with no properties outside the 52.
    /// </summary>
    public static Card GetCard(int index, int rangeStart)
    {
        var cardIndex = index - rangeStart;
        return cardIndex >= 0 && cardIndex < CardCount ? NewCard(cardIndex) : new Card();
    }

    /// <summary>Whether <paramref name="card"/> is, by the game's card equality, the card with the index <paramref name="index"/>.</summary>
    public static bool IsCard(Card card, int index) => index >= 0 && index < CardCount && IndexedCards[index].Equals(card);

    private static Card NewCard(int cardIndex)
    {
        var rank = (Rank)((cardIndex % RankCount) + 1);
        return GinCard.NewCard((Suit)((cardIndex / RankCount) + 1), rank, GinCard.StandardDeadwood(rank));
    }
}
