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
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!InAnyMeld(card, melds) && !deadwood.Contains(card))
            {
                deadwood.Add(card);
            }
        }

        return deadwood;
    }

    private static bool InAnyMeld(Card card, IReadOnlyList<Meld> melds)
    {
        for (var m = 0; m < melds.Count; m++)
        {
            var meldCards = melds[m].Cards;
            for (var i = 0; i < meldCards.Count; i++)
            {
                if (card.Equals(meldCards[i]))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
