using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Tovalune.Rules.Hints;

/// <summary>
/// The advisor's potential melds (see <see cref="HintGameStateHelper.FindPotentialMelds"/>) worked out over bit masks:
/// the grown lists are filtered (inside a larger one, too few live cards) before any meld object is made, and the
/// live cards that extend a list are counted by suit and rank instead of being listed. The same melds in the same
/// order; used when every card involved has its own suit and rank and the live cards are none of the hand's.
/// </summary>
internal static class PotentialMelds
{
    // The longest list the growth makes: it takes at most that many cards.
    private const int MaxLength = 16;

    // The kept lists of this thread's last search, emptied after use: one list serves every decision.
    [ThreadStatic]
    private static List<(PartialMeldSearch.Grown List, int Outs, int Deadwood, int Found)>? keptBuffer;

    [ThreadStatic]
    private static List<PartialMeldSearch.Grown>? listBuffer;

    public static bool TryFind(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, List<Card> liveDeck, out List<Meld> potential)
    {
        potential = null!;
        return CardIdentities.TryMask(liveDeck, out var live)
            && ulong.PopCount(live) == (ulong)liveDeck.Count
            && TryFind(cards, meldRules, live, out potential);
    }

    /// <summary>The same over live cards known by their mask; the list is made only where the masks cannot answer.</summary>
    public static bool TryFind(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, LiveCards liveDeck, out List<Meld> potential) =>
        liveDeck.IsExact ? TryFind(cards, meldRules, liveDeck.Mask, out potential) : TryFind(cards, meldRules, liveDeck.List, out potential);

    /// <summary>The search itself, over the live cards' suits and ranks (each live card's once).</summary>
    private static bool TryFind(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, ulong live, out List<Meld> potential)
    {
        potential = null!;
        var lists = ListBuffer();
        if (!TryFindLists(cards, meldRules, live, lists))
        {
            return false;
        }

        potential = new List<Meld>(lists.Count);
        foreach (var list in lists)
        {
            potential.Add(PartialMeldSearch.ToMeld(list, cards, meldRules[list.RuleIndex]));
        }

        return true;
    }

    /// <summary>
    /// The potential melds <see cref="TryFind(IReadOnlyList{Card}, IReadOnlyList{IMeldRule}, LiveCards, out List{Meld})"/>
    /// finds over exact live cards, in its order, as grown lists of positions in <paramref name="cards"/>: the
    /// advisor's discard asks only which of them hold each card, and makes a meld of one at most.
    /// </summary>
    public static bool TryFindLists(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, ulong live, List<PartialMeldSearch.Grown> potential)
    {
        potential.Clear();
        var grown = PartialMeldSearch.ResultBuffer();
        if (!CardIdentities.TryMask(cards, out var held)
            || (live & held) != 0
            || !PartialMeldSearch.TryGrow(cards, meldRules, 1, grown))
        {
            return false;
        }

        // A single card lies inside a longer list exactly when some list of two or more cards holds it.
        var inLongerLists = 0;
        foreach (var list in grown)
        {
            inLongerLists |= list.Length > 1 ? list.Mask : 0;
        }

        // The lists' masks, longest first: a list lies inside a larger one exactly when one of the masks before its
        // length's holds all its cards, so it is compared with the longer lists only.
        var lists = CollectionsMarshal.AsSpan(grown);
        Span<int> longerThan = stackalloc int[MaxLength + 2];
        Span<int> byLength = lists.Length <= 256 ? stackalloc int[lists.Length] : new int[lists.Length];
        SortByLength(lists, longerThan, byLength);

        var kept = keptBuffer ??= [];
        kept.Clear();
        for (var g = 0; g < lists.Length; g++)
        {
            ref readonly var list = ref lists[g];
            if (list.Length == 1 ? (list.Mask & inLongerLists) != 0 : InsideALargerList(list.Mask, byLength[..longerThan[list.Length]]))
            {
                continue;
            }

            var rule = meldRules[list.RuleIndex];
            var outs = rule is Set ? SetOuts(list, live) : RunOuts(cards, list, live);
            if (outs >= rule.MinSize - list.Length)
            {
                kept.Add((list, outs, Deadwood(cards, list), kept.Count));
            }
        }

        // The list search's order: size, then live cards, then rule, then most deadwood first; ties keep the order
        // found. The order is total (no two were found alike), so the few lists are sorted by insertion.
        var sorting = CollectionsMarshal.AsSpan(kept);
        for (var i = 1; i < sorting.Length; i++)
        {
            var entry = sorting[i];
            var j = i - 1;
            while (j >= 0 && Before(entry, sorting[j]))
            {
                sorting[j + 1] = sorting[j];
                j--;
            }

            sorting[j + 1] = entry;
        }

        foreach (var entry in kept)
        {
            potential.Add(entry.List);
        }

        kept.Clear();
        return true;
    }

    private static bool Before(in (PartialMeldSearch.Grown List, int Outs, int Deadwood, int Found) a, in (PartialMeldSearch.Grown List, int Outs, int Deadwood, int Found) b)
    {
        var order = a.List.Length.CompareTo(b.List.Length);
        order = order != 0 ? order : a.Outs.CompareTo(b.Outs);
        order = order != 0 ? order : a.List.RuleIndex.CompareTo(b.List.RuleIndex);
        order = order != 0 ? order : b.Deadwood.CompareTo(a.Deadwood);
        return (order != 0 ? order : a.Found.CompareTo(b.Found)) < 0;
    }

    /// <summary>An emptied list of this thread for the potential melds' lists, read before the next search.</summary>
    public static List<PartialMeldSearch.Grown> ListBuffer()
    {
        var buffer = listBuffer ??= [];
        buffer.Clear();
        return buffer;
    }

    /// <summary>The deadwood sum of a grown list's cards, as its meld would add it up.</summary>
    private static int Deadwood(IReadOnlyList<Card> cards, in PartialMeldSearch.Grown list)
    {
        var sum = 0;
        for (var i = 0; i < list.Length; i++)
        {
            sum += GinCard.GetDeadwood(cards[list[i]]);
        }

        return sum;
    }

    /// <summary>
    /// The draw decision's promising pairs: the grown lists short of a complete meld (more than 60 % of the rule's
    /// size) that hold <paramref name="card"/> and none of the cards of <paramref name="best"/>, in the order the
    /// growth finds them, equal ones once; false (and nothing added) when the cards are not ones the masks can handle.
    /// </summary>
    public static bool TryFindPairsWithCard(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> meldRules, IReadOnlyList<Meld> best, Card card, MeldComparer comparer, List<Meld> pairs)
    {
        // Only lists short of every rule's minimum can be pairs, so the growth stops below the longest minimum; with
        // the game's minimum of three those are the two-card lists, found without growing.
        var grown = PartialMeldSearch.ResultBuffer();
        var shortOfAll = LongestMinimum(meldRules) - 1;
        if (!(shortOfAll == 2
                ? PartialMeldSearch.TryGrowPairs(cards, meldRules, grown, PositionOf(cards, card))
                : PartialMeldSearch.TryGrow(cards, meldRules, 2, grown, shortOfAll)))
        {
            return false;
        }

        Span<int> positions = stackalloc int[52];
        positions.Fill(-1);
        for (var i = 0; i < cards.Count; i++)
        {
            positions[cards[i].Facts.Identity] = i;
        }

        var cardFacts = card.Facts;
        var cardPosition = cardFacts.HasValidIdentity ? positions[cardFacts.Identity] : -1;
        var melded = 0;
        foreach (var meld in best)
        {
            foreach (var held in meld.Cards)
            {
                var facts = held.Facts;
                var position = facts.HasValidIdentity ? positions[facts.Identity] : -1;
                if (position < 0 || !held.Equals(cards[position]))
                {
                    return false;
                }

                melded |= 1 << position;
            }
        }

        if (cardPosition < 0)
        {
            return true;
        }

        foreach (var list in grown)
        {
            var rule = meldRules[list.RuleIndex];
            var ratio = (float)list.Length / rule.MinSize;
            if (ratio > 0.6f && ratio < 1.0f && (list.Mask & (1 << cardPosition)) != 0 && (list.Mask & melded) == 0)
            {
                var meld = PartialMeldSearch.ToMeld(list, cards, rule);
                if (!pairs.Any(kept => comparer.Equals(kept, meld)))
                {
                    pairs.Add(meld);
                }
            }
        }

        return true;
    }

    /// <summary>The last position of a card with the card's suit and rank (-1 for none), as the pairs' filter finds it.</summary>
    private static int PositionOf(IReadOnlyList<Card> cards, Card card)
    {
        var facts = card.Facts;
        var position = -1;
        for (var i = 0; facts.HasValidIdentity && i < cards.Count; i++)
        {
            var other = cards[i].Facts;
            position = other.HasValidIdentity && other.Identity == facts.Identity ? i : position;
        }

        return position;
    }

    private static int LongestMinimum(IReadOnlyList<IMeldRule> rules)
    {
        var longest = 0;
        for (var i = 0; i < rules.Count; i++)
        {
            longest = Math.Max(longest, rules[i].MinSize);
        }

        return longest;
    }

    /// <summary>
    /// The suit-and-rank mask of the cards of <paramref name="cards"/> that extend the meld (as the meld's rule lists
    /// them over those cards); false when the cards repeat a suit and rank or a card has none.
    /// </summary>
    public static bool TryExtendingMask(Meld meld, IReadOnlyList<Card> cards, out ulong extending)
    {
        extending = 0;
        if (meld.Size == 0
            || meld.Rule is not (Set or Run)
            || !CardIdentities.TryMask(cards, out var live)
            || ulong.PopCount(live) != (ulong)cards.Count
            || !CardIdentities.TryMask(meld.Cards, out var held))
        {
            return false;
        }

        // The rules leave out the meld's own cards by equality; with one card per suit and rank that is by mask.
        foreach (var card in meld.Cards)
        {
            if ((live & (1UL << card.Facts.Identity)) != 0 && !SameAsListed(card, cards))
            {
                return false;
            }
        }

        extending = ExtendingMask(meld, live, held);
        return true;
    }

    /// <summary>The same over live cards known by their mask; the list is made only where the masks cannot answer.</summary>
    public static bool TryExtendingMask(Meld meld, LiveCards cards, out ulong extending)
    {
        if (!cards.IsExact)
        {
            return TryExtendingMask(meld, cards.List, out extending);
        }

        extending = 0;
        if (meld.Size == 0 || meld.Rule is not (Set or Run) || !CardIdentities.TryMask(meld.Cards, out var held))
        {
            return false;
        }

        for (var i = 0; i < meld.Cards.Count; i++)
        {
            var card = meld.Cards[i];
            if (cards.CardOf(card.Facts.Identity) is { } listed && !listed.Equals(card))
            {
                return false;
            }
        }

        extending = ExtendingMask(meld, cards.Mask, held);
        return true;
    }

    /// <summary>The live cards (by suit and rank) that extend the meld as its rule lists them.</summary>
    private static ulong ExtendingMask(Meld meld, ulong live, ulong held)
    {
        var extending = 0UL;
        var first = meld.Cards[0].Facts;
        if (meld.Rule is Set)
        {
            for (var suit = 0; suit < 4; suit++)
            {
                extending |= 1UL << ((suit * 13) + (int)first.Rank - 1);
            }

            return extending & live & ~held;
        }

        var suitBase = ((int)first.Suit - 1) * 13;
        var liveValues = 0;
        for (var value = 1; value <= 13; value++)
        {
            if ((live & (1UL << (suitBase + value - 1))) != 0)
            {
                liveValues |= 1 << value;
            }
        }

        int low = int.MaxValue, high = int.MinValue, present = 0;
        for (var i = 0; i < meld.Cards.Count; i++)
        {
            var value = (int)meld.Cards[i].Facts.Rank;
            low = Math.Min(low, value);
            high = Math.Max(high, value);
            present |= 1 << value;
        }

        var values = 0;
        for (var value = low + 1; value < high; value++)
        {
            if ((present & (1 << value)) == 0)
            {
                values |= 1 << value;
            }
        }

        if (values != 0)
        {
            values &= liveValues;
        }
        else
        {
            var reach = Math.Max(1, 3 - meld.Size);
            for (var distance = 1; distance <= reach; distance++)
            {
                if (AllLive(liveValues, high, 1, distance))
                {
                    values |= 1 << (high + distance);
                }

                if (AllLive(liveValues, low, -1, distance))
                {
                    values |= 1 << (low - distance);
                }
            }
        }

        for (var value = 1; value <= 13; value++)
        {
            if ((values & (1 << value)) != 0)
            {
                extending |= 1UL << (suitBase + value - 1);
            }
        }

        // Cards of another suit never extend a run; the meld's own cards are never among the values found.
        return extending & live & ~held;
    }

    /// <summary>The card of the list with the card's suit and rank is equal to it.</summary>
    private static bool SameAsListed(Card card, IReadOnlyList<Card> cards)
    {
        var identity = card.Facts.Identity;
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].Facts.Identity == identity)
            {
                return cards[i].Equals(card);
            }
        }

        return false;
    }

    /// <summary>Some longer list (of any rule), among the masks of all lists longer than this one, holds every card of it.</summary>
    private static bool InsideALargerList(int mask, ReadOnlySpan<int> longerMasks)
    {
        foreach (var other in longerMasks)
        {
            if ((mask & ~other) == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The lists' masks in order of length, longest first, and for each length how many lists are longer (the masks
    /// before that place).
    /// </summary>
    private static void SortByLength(ReadOnlySpan<PartialMeldSearch.Grown> lists, Span<int> longerThan, Span<int> byLength)
    {
        longerThan.Clear();
        foreach (ref readonly var list in lists)
        {
            longerThan[list.Length]++;
        }

        // From counts per length to the number of lists longer than each length.
        var longer = 0;
        for (var length = longerThan.Length - 1; length >= 0; length--)
        {
            var count = longerThan[length];
            longerThan[length] = longer;
            longer += count;
        }

        Span<int> next = stackalloc int[longerThan.Length];
        longerThan.CopyTo(next);
        foreach (ref readonly var list in lists)
        {
            byLength[next[list.Length]++] = list.Mask;
        }
    }

    /// <summary>Live cards of the set's rank (none of them is in the hand, so none is in the set).</summary>
    private static int SetOuts(in PartialMeldSearch.Grown list, ulong live)
    {
        // The list's lowest rank is its rank; the four suits' cards of it lie 13 places apart.
        var rank = list.Low;
        var count = 0;
        for (var suit = 0; suit < 4; suit++)
        {
            count += (int)((live >> ((suit * 13) + rank - 1)) & 1);
        }

        return count;
    }

    /// <summary>
    /// Live cards of the run's suit that extend it: each filler of a gap; without a gap, a card within reach of an end
    /// whose ranks in between are all live too (a run of one card reaches two ranks, a longer one a single rank).
    /// </summary>
    private static int RunOuts(IReadOnlyList<Card> cards, in PartialMeldSearch.Grown list, ulong live)
    {
        var first = cards[list[0]].Facts;
        var liveValues = LiveValues(live, first.Suit);

        // The list keeps its lowest and highest rank and the mask of its ranks as it grows.
        int low = list.Low, high = list.High, present = list.Values;
        var between = ((1 << high) - 1) & ~((1 << (low + 1)) - 1);
        var gap = between & ~present;
        if (gap != 0)
        {
            return int.PopCount(liveValues & gap);
        }

        var reach = Math.Max(1, 3 - list.Length);
        var outs = 0;
        for (var distance = 1; distance <= reach; distance++)
        {
            if (AllLive(liveValues, high, 1, distance))
            {
                outs++;
            }

            if (AllLive(liveValues, low, -1, distance))
            {
                outs++;
            }
        }

        return outs;
    }

    /// <summary>The live ranks of one suit as a mask of rank values (bit 1 the ace).</summary>
    private static int LiveValues(ulong live, Suit suit) => (int)((live >> (((int)suit - 1) * 13)) & 0x1FFF) << 1;

    /// <summary>The rank <paramref name="distance"/> away from the end and every rank between are live (and on the board).</summary>
    private static bool AllLive(int liveValues, int end, int direction, int distance)
    {
        for (var step = 1; step <= distance; step++)
        {
            var value = end + (direction * step);
            if (value < 1 || value > 13 || (liveValues & (1 << value)) == 0)
            {
                return false;
            }
        }

        return true;
    }
}
