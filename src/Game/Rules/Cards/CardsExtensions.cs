using System.Runtime.InteropServices;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Cards;

public static class CardsExtensions
{
    /// <summary>The sum of the cards' deadwood values (0 for no cards).</summary>
    public static int CalculateCardsDeadwood(this IEnumerable<Card> cards)
    {
        var sum = 0;
        if (cards is List<Card> hand)
        {
            foreach (var card in CollectionsMarshal.AsSpan(hand))
            {
                sum += GinCard.GetDeadwood(card);
            }

            return sum;
        }

        if (cards is IReadOnlyList<Card> list)
        {
            // Indexed: hands and melds are lists and arrays, and their deadwood is summed after every move.
            for (var i = 0; i < list.Count; i++)
            {
                sum += GinCard.GetDeadwood(list[i]);
            }

            return sum;
        }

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
        if (TryGetDeadwoodByMasks(cards, melds, out var byMasks))
        {
            return byMasks;
        }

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

    /// <summary>
    /// The same list by suit and rank masks, after every hand move and bot decision: only when a suit and rank stands
    /// for exactly one card (every card with it, in the hand or a meld, is equal to the first one seen).
    /// </summary>
    private static bool TryGetDeadwoodByMasks(IReadOnlyList<Card> cards, IReadOnlyList<Meld> melds, out List<Card> deadwood) =>
        cards is List<Card> list
            ? TryGetDeadwoodByMasks(CollectionsMarshal.AsSpan(list), cards, melds, out deadwood)
            : TryGetDeadwoodByMasks([.. cards], cards, melds, out deadwood);

    /// <summary>The same over the hand's cards as a span (<paramref name="cards"/> is the same hand).</summary>
    private static bool TryGetDeadwoodByMasks(ReadOnlySpan<Card> hand, IReadOnlyList<Card> cards, IReadOnlyList<Meld> melds, out List<Card> deadwood)
    {
        // The usual hand holds every suit and rank once: then each is the card at its place, and nothing repeats.
        Span<byte> places = stackalloc byte[52];
        ulong held = 0;
        var distinct = hand.Length < byte.MaxValue;
        for (var i = 0; i < hand.Length && distinct; i++)
        {
            var facts = hand[i].Facts;
            if (!facts.HasValidIdentity)
            {
                deadwood = null!;
                return false;
            }

            var bit = 1UL << facts.Identity;
            distinct = (held & bit) == 0;
            held |= bit;
            places[facts.Identity] = (byte)(i + 1);
        }

        if (!distinct)
        {
            return TryGetDeadwoodOfRepeatsByMasks(cards, melds, out deadwood);
        }

        ulong melded = 0;
        for (var m = 0; m < melds.Count; m++)
        {
            foreach (var card in melds[m].CardSpan)
            {
                var facts = card.Facts;
                if (!facts.HasValidIdentity)
                {
                    deadwood = null!;
                    return false;
                }

                var place = places[facts.Identity];
                if (place != 0 && !ReferenceEquals(card, hand[place - 1]) && !card.Equals(hand[place - 1]))
                {
                    deadwood = null!;
                    return false;
                }

                melded |= 1UL << facts.Identity;
            }
        }

        deadwood = new List<Card>(hand.Length);
        foreach (var card in hand)
        {
            if ((melded & (1UL << card.Facts.Identity)) == 0)
            {
                deadwood.Add(card);
            }
        }

        return true;
    }

    /// <summary>The same where the hand repeats a suit and rank: each must be equal to the first card seen with it.</summary>
    private static bool TryGetDeadwoodOfRepeatsByMasks(IReadOnlyList<Card> cards, IReadOnlyList<Meld> melds, out List<Card> deadwood)
    {
        deadwood = null!;
        Span<int> seen = stackalloc int[52];
        seen.Fill(-1);
        for (var i = 0; i < cards.Count; i++)
        {
            if (!Admit(cards, seen, cards[i], i))
            {
                return false;
            }
        }

        ulong melded = 0;
        for (var m = 0; m < melds.Count; m++)
        {
            var meldCards = melds[m].Cards;
            for (var i = 0; i < meldCards.Count; i++)
            {
                var card = meldCards[i];
                var facts = card.Facts;
                if (!facts.HasValidIdentity || (seen[facts.Identity] >= 0 && !card.Equals(cards[seen[facts.Identity]])))
                {
                    return false;
                }

                melded |= 1UL << facts.Identity;
            }
        }

        deadwood = new List<Card>(cards.Count);
        ulong taken = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            var bit = 1UL << cards[i].Facts.Identity;
            if ((melded & bit) == 0 && (taken & bit) == 0)
            {
                deadwood.Add(cards[i]);
                taken |= bit;
            }
        }

        return true;
    }

    private static bool Admit(IReadOnlyList<Card> cards, Span<int> seen, Card card, int index)
    {
        var facts = card.Facts;
        if (!facts.HasValidIdentity)
        {
            return false;
        }

        var first = seen[facts.Identity];
        if (first < 0)
        {
            seen[facts.Identity] = index;
            return true;
        }

        return card.Equals(cards[first]);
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
