using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>List tests shared by the meld rules and the finder: containment by plain card equality.</summary>
internal static class MeldCards
{
    public static bool Contains(IReadOnlyList<Card> cards, Card card)
    {
        // Indexed loops: a foreach over the interface would allocate an enumerator on the finder's hottest path.
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].Equals(card))
            {
                return true;
            }
        }

        return false;
    }

    public static bool ContainsSameCard(IReadOnlyList<Card> cards, Card card)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (RankSuitComparer.SameCard(cards[i], card))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The meld's cards and one more, as an array the caller may hand to a meld without a copy.</summary>
    public static Card[] AppendToArray(IReadOnlyList<Card> meld, Card card)
    {
        var array = new Card[meld.Count + 1];
        for (var i = 0; i < meld.Count; i++)
        {
            array[i] = meld[i];
        }

        array[meld.Count] = card;
        return array;
    }

    public static List<Card> Append(IReadOnlyList<Card> meld, Card card)
    {
        var list = new List<Card>(meld.Count + 1);
        for (var i = 0; i < meld.Count; i++)
        {
            list.Add(meld[i]);
        }

        list.Add(card);
        return list;
    }
}
