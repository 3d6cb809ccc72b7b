/*
 * Turns two-letter codes into cards and back, so the rule tests can write hands as short strings
 * and compare cards as text. Parsing and printing use the same letters, and a change to one side
 * has to be matched in the other.
 */
using Tovalune.Rules.Cards;

namespace Game.Tests.Rules;

/// <summary>Cards from short codes such as "5H", "TD", "KS" (rank then suit).</summary>
internal static class TestCards
{
    public static Card Of(string code)
    {
        // Digits are cast by value: '7' - '0' is 7, so "7H" gives (Rank)7.
        var rank = code[0] switch
        {
            'A' => Rank.Ace,
            'T' => Rank.Ten,
            'J' => Rank.Jack,
            'Q' => Rank.Queen,
            'K' => Rank.King,
            var digit => (Rank)(digit - '0'),
        };
        var suit = code[1] switch
        {
            'H' => Suit.Hearts,
            'C' => Suit.Clubs,
            'D' => Suit.Diamonds,
            'S' => Suit.Spades,
            _ => throw new ArgumentException($"Unknown suit in {code}", nameof(code)),
        };
        return GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank));
    }

    /// <summary>
    /// Runs of spaces are skipped, so an empty string gives an empty list.
    /// </summary>
    public static List<Card> List(string codes) =>
        codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Of).ToList();

    public static string Code(Card card)
    {
        var rank = GinCard.GetRank(card) switch
        {
            Rank.Ace => "A",
            Rank.Ten => "T",
            Rank.Jack => "J",
            Rank.Queen => "Q",
            Rank.King => "K",
            var other => ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // The first letter of the suit's enum name is the suit code, so Suit.Hearts prints as "H".
        return rank + GinCard.GetSuit(card).ToString()[0];
    }

    public static string Codes(IEnumerable<Card> cards) => string.Join(" ", cards.Select(Code));
}
