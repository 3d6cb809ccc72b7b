using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>List tests shared by the meld rules and the finder: containment by plain card equality.</summary>
internal static class MeldCards
{
    public static bool Contains(IReadOnlyList<Card> cards, Card card)
    {
        foreach (var candidate in cards)
        {
            if (candidate.Equals(card))
            {
                return true;
            }
        }

        return false;
    }

    public static bool ContainsSameCard(IReadOnlyList<Card> cards, Card card)
    {
        foreach (var candidate in cards)
        {
            if (RankSuitComparer.SameCard(candidate, card))
            {
                return true;
            }
        }

        return false;
    }

    public static List<Card> Append(IReadOnlyList<Card> meld, Card card)
    {
        var list = new List<Card>(meld.Count + 1);
        list.AddRange(meld);
        list.Add(card);
        return list;
    }
}
