using Tovalune.Rules.Cards;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// Reads the short card notation the presets are written in: a rank character (A, 2 to 9, T, J, Q, K) followed by a
/// suit letter (h, c, d, s), cards separated by spaces, piles bottom card first. The presets are copied by hand, so a
/// slip (an unknown code, a card written twice, a card too many or too few) fails here loudly instead of dealing a
/// table that is quietly different.
/// </summary>
public static class PresetCards
{
    private const string RankCharacters = "A23456789TJQK";
    private const string SuitLetters = "hcds";

    private static readonly Suit[] Suits = [Suit.Hearts, Suit.Clubs, Suit.Diamonds, Suit.Spades];

    /// <summary>New cards for the notation, in its order; an empty text gives no cards.</summary>
    public static List<Card> Parse(string notation)
    {
        ArgumentNullException.ThrowIfNull(notation);
        var cards = new List<Card>();
        foreach (var code in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var card = ParseCard(code);
            if (cards.Contains(card))
            {
                throw new FormatException($"The card \"{code}\" is listed twice in \"{notation}\".");
            }

            cards.Add(card);
        }

        return cards;
    }

    /// <summary><see cref="Parse(string)"/> of a list that must hold exactly <paramref name="count"/> cards.</summary>
    public static List<Card> Parse(string notation, int count)
    {
        var cards = Parse(notation);
        if (cards.Count != count)
        {
            throw new FormatException($"\"{notation}\" lists {cards.Count} cards where {count} are expected.");
        }

        return cards;
    }

    public static Card ParseCard(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var rank = code.Length == 2 ? RankCharacters.IndexOf(code[0], StringComparison.Ordinal) : -1;
        var suit = code.Length == 2 ? SuitLetters.IndexOf(code[1], StringComparison.Ordinal) : -1;
        if (rank < 0 || suit < 0)
        {
            throw new FormatException($"\"{code}\" is not a card: a card is a rank of {RankCharacters} followed by a suit of {SuitLetters}.");
        }

        var cardRank = (Rank)(rank + 1);
        return GinCard.NewCard(Suits[suit], cardRank, GinCard.StandardDeadwood(cardRank));
    }

    /// <summary>The notation of the cards, for messages and tests: "8c 8h Kd".</summary>
    public static string Write(IEnumerable<Card> cards) =>
        string.Join(' ', cards.Select(card => $"{RankCharacters[(int)GinCard.GetRank(card) - 1]}{SuitLetters[Array.IndexOf(Suits, GinCard.GetSuit(card))]}"));
}
