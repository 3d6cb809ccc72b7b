using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Hints;

/// <summary>
/// Which melds of a list hold each card of another list (the same card by suit and rank): the index of the first and
/// of the last such meld (-1 for none) and how many there are. The card orders ask this of every card for every
/// potential meld, so it is worked out over suit-and-rank masks when every card has a proper suit and rank, and card
/// by card otherwise.
/// </summary>
internal static class MeldHolders
{
    /// <summary>Spans this long or shorter are kept on the stack.</summary>
    public const int StackLimit = 32;

    public static void Find(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards, Span<int> first, Span<int> last, Span<int> count)
    {
        Span<ulong> masks = melds.Count <= StackLimit ? stackalloc ulong[melds.Count] : new ulong[melds.Count];
        if (TryMasks(melds, cards, masks))
        {
            Find(masks, cards, first, last, count);
            return;
        }

        for (var c = 0; c < cards.Count; c++)
        {
            int firstHolder = -1, lastHolder = -1, holders = 0;
            for (var m = 0; m < melds.Count; m++)
            {
                if (CardIdentities.ContainsSameCard(melds[m].Cards, cards[c]))
                {
                    firstHolder = firstHolder < 0 ? m : firstHolder;
                    lastHolder = m;
                    holders++;
                }
            }

            (first[c], last[c], count[c]) = (firstHolder, lastHolder, holders);
        }
    }

    /// <summary>The same over the melds' suit-and-rank masks, for cards that all have a proper suit and rank.</summary>
    public static void Find(ReadOnlySpan<ulong> masks, IReadOnlyList<Card> cards, Span<int> first, Span<int> last, Span<int> count)
    {
        for (var c = 0; c < cards.Count; c++)
        {
            var bit = 1UL << cards[c].Facts.Identity;
            int firstHolder = -1, lastHolder = -1, holders = 0;
            for (var m = 0; m < masks.Length; m++)
            {
                if ((masks[m] & bit) != 0)
                {
                    firstHolder = firstHolder < 0 ? m : firstHolder;
                    lastHolder = m;
                    holders++;
                }
            }

            (first[c], last[c], count[c]) = (firstHolder, lastHolder, holders);
        }
    }

    private static bool TryMasks(IReadOnlyList<Meld> melds, IReadOnlyList<Card> cards, Span<ulong> masks)
    {
        for (var c = 0; c < cards.Count; c++)
        {
            if (!cards[c].Facts.HasValidIdentity)
            {
                return false;
            }
        }

        for (var m = 0; m < melds.Count; m++)
        {
            if (!CardIdentities.TryMask(melds[m].Cards, out masks[m]))
            {
                return false;
            }
        }

        return true;
    }
}
