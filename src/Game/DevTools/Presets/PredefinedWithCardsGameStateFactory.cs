using Tovalune.Rules.Cards;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// A preset whose layout is given as card lists: the main hand (the prepared one), the secondary hand and the discard
/// pile; the stock is by default the rest of the deck in new-deck order, so its last card in that order is on top.
/// </summary>
public abstract class PredefinedWithCardsGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    /// <summary>The ten cards of the prepared hand.</summary>
    public abstract List<Card> MainHandCards();

    /// <summary>The ten cards of the other hand.</summary>
    public abstract List<Card> SecondaryHandCards();

    /// <summary>The discard pile, bottom card first.</summary>
    public abstract List<Card> DiscardPileCards();

    /// <summary>The stock, bottom card first: by default every card not placed elsewhere, in new-deck order.</summary>
    public virtual List<Card> StockPileCards() => GenerateRestCards(MainSecondaryDiscardCards());

    /// <summary>The main hand, the secondary hand and the discard pile, in that order.</summary>
    public List<Card> MainSecondaryDiscardCards() => [.. MainHandCards(), .. SecondaryHandCards(), .. DiscardPileCards()];

    /// <summary>The 52 cards in new-deck order without the given ones, as new cards.</summary>
    public static List<Card> GenerateRestCards(IEnumerable<Card> cards)
    {
        var placed = cards.ToList();
        return DeckCtor.CreateUspccDeck().Cards.Where(card => !placed.Contains(card)).ToList();
    }

    /// <summary>The rest of the deck without the given and the top cards, then the top cards in their order: the last ends on top.</summary>
    public static List<Card> GenerateRestWithTopCards(IEnumerable<Card> cards, IReadOnlyList<Card> topCards) =>
        [.. GenerateRestCards(cards.Concat(topCards)), .. topCards];

    /// <summary>The layout of the four lists, with the opening recorded with the given cards.</summary>
    protected ScenarioLayout Layout(string opening) =>
        new(MainHandCards(), SecondaryHandCards(), DiscardPileCards(), StockPileCards(), PresetCards.Parse(opening));
}
