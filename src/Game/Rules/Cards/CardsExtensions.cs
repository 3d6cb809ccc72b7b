using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Cards;

public static class CardsExtensions
{
    /// <summary>The sum of the cards' deadwood values (0 for no cards).</summary>
    public static int CalculateCardsDeadwood(this IEnumerable<Card> cards)
    {
        var sum = 0;
        foreach (var card in cards)
        {
            sum += GinCard.GetDeadwood(card);
        }

        return sum;
    }

    /// <summary>The best meld combination of the cards; an empty list when there is none.</summary>
    public static List<Meld> GetMelds(this IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules) =>
        MeldFinder.FindCombination(cards, rules);

    /// <summary>The cards in no meld, in the order of the cards, each equal card once.</summary>
    public static List<Card> GetDeadwood(this IReadOnlyList<Card> cards, IReadOnlyList<Meld> melds)
    {
        var deadwood = new List<Card>();
        foreach (var card in cards)
        {
            if (!InAnyMeld(card, melds) && !deadwood.Contains(card))
            {
                deadwood.Add(card);
            }
        }

        return deadwood;
    }

    private static bool InAnyMeld(Card card, IReadOnlyList<Meld> melds)
    {
        foreach (var meld in melds)
        {
            foreach (var meldCard in meld.Cards)
            {
                if (card.Equals(meldCard))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
