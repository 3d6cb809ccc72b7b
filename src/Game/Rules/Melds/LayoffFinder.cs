using Tovalune.Rules.Cards;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Melds;

/// <summary>Finds the defender's deadwood cards that the knocker's melds can take.</summary>
public static class LayoffFinder
{
    /// <summary>
    /// Grows the knocker's melds with the defender's deadwood, card by card (so chains such as the eight and then the
    /// nine on a run ending at the seven are found), chooses the best combination, and returns the defender's cards in
    /// it, in the defender's order. A card that could extend two melds goes to one of them only.
    /// </summary>
    public static List<Card> FindLayoffCards(GinHand hand, IReadOnlyList<Card> oppositeHandDeadwood, IReadOnlyList<IMeldRule> meldRules)
    {
        var extensions = MeldFinder.FindMeldExtensions(hand.Melds, oppositeHandDeadwood, 0);
        var chosen = MeldFinder.FilterMelds(extensions, meldRules);
        var layoff = new List<Card>();
        foreach (var card in oppositeHandDeadwood)
        {
            if (chosen.Any(meld => MeldCards.ContainsSameCard(meld.Cards, card)))
            {
                layoff.Add(card);
            }
        }

        return layoff;
    }
}
