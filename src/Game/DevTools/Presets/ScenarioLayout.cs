using Tovalune.Rules.Cards;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// The cards of a preset's round: the prepared hand (the seat to move), the other hand, the discard pile and the
/// stock (both bottom card first), and the two cards the round's opening is recorded with. Every one of the 52 cards
/// must be placed exactly once; the opening cards are only a record and need not agree with the layout.
/// </summary>
public sealed class ScenarioLayout
{
    public const int HandSize = 10;
    public const int DeckSize = 52;

    public ScenarioLayout(
        IReadOnlyList<Card> preparedHand,
        IReadOnlyList<Card> otherHand,
        IReadOnlyList<Card> discardPile,
        IReadOnlyList<Card> stockPile,
        IReadOnlyList<Card> opening)
    {
        CheckCount(preparedHand, HandSize, "prepared hand");
        CheckCount(otherHand, HandSize, "other hand");
        if (opening.Count is not (0 or 2))
        {
            throw new FormatException($"The opening is recorded with {opening.Count} cards where a taken and a discarded card are expected.");
        }

        var placed = preparedHand.Concat(otherHand).Concat(discardPile).Concat(stockPile).ToList();
        var repeated = placed.GroupBy(card => card).FirstOrDefault(group => group.Count() > 1);
        if (repeated is not null)
        {
            throw new FormatException($"The layout places {PresetCards.Write([repeated.Key])} more than once.");
        }

        if (placed.Count != DeckSize)
        {
            throw new FormatException($"The layout places {placed.Count} cards where the deck has {DeckSize}.");
        }

        PreparedHand = preparedHand;
        OtherHand = otherHand;
        DiscardPile = discardPile;
        StockPile = stockPile;
        Opening = opening;
    }

    public IReadOnlyList<Card> PreparedHand { get; }

    public IReadOnlyList<Card> OtherHand { get; }

    /// <summary>Bottom card first: the last card is the up-card.</summary>
    public IReadOnlyList<Card> DiscardPile { get; }

    /// <summary>Bottom card first: the last card is drawn first.</summary>
    public IReadOnlyList<Card> StockPile { get; }

    /// <summary>The card recorded as taken and the card recorded as discarded in the opening; empty when the opening is to be played.</summary>
    public IReadOnlyList<Card> Opening { get; }

    /// <summary>A layout from the card notation, each list parsed into new cards.</summary>
    public static ScenarioLayout Parse(string preparedHand, string otherHand, string discardPile, string stockPile, string opening) => new(
        PresetCards.Parse(preparedHand, HandSize),
        PresetCards.Parse(otherHand, HandSize),
        PresetCards.Parse(discardPile),
        PresetCards.Parse(stockPile),
        PresetCards.Parse(opening));

    private static void CheckCount(IReadOnlyList<Card> cards, int count, string what)
    {
        if (cards.Count != count)
        {
            throw new FormatException($"The {what} holds {cards.Count} cards where {count} are expected.");
        }
    }
}
