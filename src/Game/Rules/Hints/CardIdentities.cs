using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// Card lists as 52-bit sets of suit and rank, so the advisor's "by rank and suit" tests over the whole deck are one
/// mask operation each. Lists holding a card without a proper suit and rank fall back to comparing card by card.
/// </summary>
internal static class CardIdentities
{
    public static bool TryMask(IEnumerable<Card> cards, out ulong mask)
    {
        mask = 0;
        if (cards is List<Card> cardList)
        {
            return TryMask(CollectionsMarshal.AsSpan(cardList), out mask);
        }

        if (cards is Card[] array)
        {
            return TryMask(array, out mask);
        }

        if (cards is IReadOnlyList<Card> list)
        {
            // Indexed, so the common list and array arguments allocate no enumerator.
            for (var i = 0; i < list.Count; i++)
            {
                var listed = list[i].Facts;
                if (!listed.HasValidIdentity)
                {
                    return false;
                }

                mask |= 1UL << listed.Identity;
            }

            return true;
        }

        // Any other sequence is rare here: copied once and read as a span.
        return TryMask([.. cards], out mask);
    }

    /// <summary>The mask of cards read as a span; false at the first card without a proper suit and rank.</summary>
    public static bool TryMask(ReadOnlySpan<Card> cards, out ulong mask)
    {
        mask = 0;
        foreach (var card in cards)
        {
            var facts = card.Facts;
            if (!facts.HasValidIdentity)
            {
                return false;
            }

            mask |= 1UL << facts.Identity;
        }

        return true;
    }

    /// <summary>The cards of <paramref name="cards"/> that are not the same card as one of <paramref name="excluded"/>, in order.</summary>
    public static List<Card> Without(IReadOnlyList<Card> cards, IReadOnlyList<Card> excluded)
    {
        var result = new List<Card>(cards.Count);
        if (TryMask(excluded, out var mask) && TryFilter(cards, mask, result))
        {
            return result;
        }

        result.Clear();

        var comparer = new RankSuitComparer();
        foreach (var card in cards)
        {
            if (!excluded.Any(other => comparer.Equals(other, card)))
            {
                result.Add(card);
            }
        }

        return result;
    }

    /// <summary>Adds the cards outside the mask, in order; false at the first card without a proper suit and rank.</summary>
    private static bool TryFilter(IReadOnlyList<Card> cards, ulong mask, List<Card> into)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var facts = card.Facts;
            if (!facts.HasValidIdentity)
            {
                return false;
            }

            if ((mask & (1UL << facts.Identity)) == 0)
            {
                into.Add(card);
            }
        }

        return true;
    }

    /// <summary>Whether the list holds the same card as <paramref name="card"/> by suit and rank.</summary>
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
}
