using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// The growth of melds from single cards (see <see cref="MeldFinder.FindMelds"/>) done over card positions and bit
/// masks instead of card lists: the same melds, in the same order, each with its cards in the same order, built as
/// meld objects only once they are results. The advisor asks for every partial meld of a hand in each of its
/// decisions, and the list search spent most of that time making lists that were thrown away.
/// Only for the game's own rules, each kind once, and cards of distinct suit and rank (at most 16 of them); the caller
/// falls back to the list search otherwise.
/// </summary>
internal static class PartialMeldSearch
{
    private const int MaxCards = 16;

    [ThreadStatic]
    private static Scratch? scratch;

    /// <summary>
    /// Every distinct meld the rules grow from the cards with at least <paramref name="minMeldSize"/> cards (a
    /// minimum of 1 or less keeps the single cards too); false when the cards or rules are not ones it can handle.
    /// </summary>
    public static bool TryFindMelds(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, int minMeldSize, out List<Meld> melds)
    {
        melds = null!;
        var grown = ResultBuffer();
        if (!TryGrow(cards, rules, minMeldSize, grown))
        {
            return false;
        }

        melds = new List<Meld>(grown.Count);
        foreach (var meld in grown)
        {
            melds.Add(ToMeld(meld, cards, rules[meld.RuleIndex]));
        }

        return true;
    }

    /// <summary>
    /// The melds <see cref="TryFindMelds"/> finds, in its order, as positions in <paramref name="cards"/> (in the
    /// meld's card order) with the rule's index and the mask of the positions, without making meld objects; with
    /// <paramref name="maxMeldSize"/> only those up to that size (the same lists in the same order as without it, less
    /// the longer ones: a list is met first at the same place however far the growth goes on).
    /// </summary>
    public static bool TryGrow(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, int minMeldSize, List<Grown> into, int maxMeldSize = int.MaxValue)
    {
        var count = cards.Count;
        if (count > MaxCards || !DistinctKinds(rules))
        {
            return false;
        }

        // The positions of each suit and of each rank: a list only ever takes cards of its first card's suit (a run)
        // or rank (a set), looked at in the order of the cards (lowest position first).
        Span<int> values = stackalloc int[count];
        Span<int> suits = stackalloc int[count];
        Span<int> suitPositions = stackalloc int[5];
        Span<int> rankPositions = stackalloc int[14];
        if (!TryRead(cards, values, suits, suitPositions, rankPositions))
        {
            return false;
        }

        var work = scratch ??= new Scratch();
        var stamps = work.Stamps;
        var level = work.Level;
        var next = work.Next;
        Span<int> compact = stackalloc int[count];
        Span<int> regions = stackalloc int[14];
        for (var r = 0; r < rules.Count; r++)
        {
            var isSet = rules[r] is Set;

            // A list is stamped once met under this rule. Its cards all share a suit (or rank), so each suit (rank)
            // has its own small region of stamps, indexed by which of that suit's cards the list holds.
            Span<int> kins = isSet ? rankPositions : suitPositions;
            var used = 0;
            for (var k = 0; k < kins.Length; k++)
            {
                regions[k] = used;
                used += 1 << int.PopCount(kins[k]);
            }

            for (var i = 0; i < count; i++)
            {
                var kin = kins[isSet ? values[i] : suits[i]];
                compact[i] = 1 << int.PopCount(kin & ((1 << i) - 1));
            }

            var mark = work.NextStamp();
            for (var i = 0; i < count; i++)
            {
                var kinIndex = isSet ? values[i] : suits[i];
                var region = stamps.AsSpan(regions[kinIndex], 1 << int.PopCount(kins[kinIndex]));
                var seed = Grown.Single(r, i, values[i], compact[i]);
                if (region[seed.Compact] == mark)
                {
                    continue;
                }

                region[seed.Compact] = mark;
                if (minMeldSize <= 1)
                {
                    into.Add(seed);
                }

                var kin = kins[kinIndex];
                level.Clear();
                level.Add(seed);
                for (var size = 2; size <= maxMeldSize && level.Count > 0; size++)
                {
                    next.Clear();

                    // Read in place: a list is five words, and only the next level's list grows meanwhile.
                    foreach (ref readonly var partial in CollectionsMarshal.AsSpan(level))
                    {
                        if (isSet)
                        {
                            GrowSet(partial, kin, values, compact, region, mark, next);
                        }
                        else
                        {
                            GrowRun(partial, kin, values, compact, region, mark, next);
                        }
                    }

                    foreach (ref readonly var grown in CollectionsMarshal.AsSpan(next))
                    {
                        if (grown.Length >= minMeldSize)
                        {
                            into.Add(grown);
                        }
                    }

                    (level, next) = (next, level);
                }
            }
        }

        work.Level = level;
        work.Next = next;
        return true;
    }

    /// <summary>
    /// The two-card lists <see cref="TryGrow"/> finds with a minimum and a maximum of two, in its order, without the
    /// growth: from a single card both rules reach the same cards from either end (a set every card of the rank, a
    /// run every card of the suit within two ranks), so each pair is first met from its earlier card, with the later
    /// one second, rule by rule and the earlier card's position first. With <paramref name="holding"/> a position,
    /// only the pairs that hold it, still in that order.
    /// </summary>
    public static bool TryGrowPairs(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, List<Grown> into, int holding = -1)
    {
        var count = cards.Count;
        if (count > MaxCards || !DistinctKinds(rules))
        {
            return false;
        }

        Span<int> values = stackalloc int[count];
        Span<int> suits = stackalloc int[count];
        Span<int> suitPositions = stackalloc int[5];
        Span<int> rankPositions = stackalloc int[14];
        if (!TryRead(cards, values, suits, suitPositions, rankPositions))
        {
            return false;
        }

        for (var r = 0; r < rules.Count; r++)
        {
            var isSet = rules[r] is Set;
            var lastSeed = holding >= 0 ? Math.Min(holding, count - 1) : count - 1;
            for (var i = 0; i <= lastSeed; i++)
            {
                var kin = isSet ? rankPositions[values[i]] : suitPositions[suits[i]];
                var below = (1 << i) - 1;
                var seed = Grown.Single(r, i, values[i], 1 << int.PopCount(kin & below));
                var later = kin & ~below & ~(1 << i);
                if (holding >= 0 && i < holding)
                {
                    later &= 1 << holding;
                }

                for (; later != 0; later &= later - 1)
                {
                    var j = System.Numerics.BitOperations.TrailingZeroCount(later);
                    var distance = Math.Abs(values[j] - values[i]);
                    if (isSet || distance is >= 1 and <= 2)
                    {
                        into.Add(seed.With(j, values[j], 1 << int.PopCount(kin & ((1 << j) - 1))));
                    }
                }
            }
        }

        return true;
    }

    /// <summary>An emptied list of this thread for grown lists that the caller reads before its next search.</summary>
    public static List<Grown> ResultBuffer()
    {
        var buffer = (scratch ??= new Scratch()).Result;
        buffer.Clear();
        return buffer;
    }

    /// <summary>The meld object of a grown list.</summary>
    public static Meld ToMeld(Grown grown, IReadOnlyList<Card> cards, IMeldRule rule)
    {
        var owned = new Card[grown.Length];
        for (var i = 0; i < owned.Length; i++)
        {
            owned[i] = cards[grown[i]];
        }

        return new Meld(owned, rule, owned: true);
    }

    /// <summary>A card of the first card's rank that the list lacks, in the order of the cards.</summary>
    private static void GrowSet(in Grown partial, int sameRank, ReadOnlySpan<int> values, ReadOnlySpan<int> compact, Span<int> region, int mark, List<Grown> next)
    {
        for (var candidates = sameRank & ~partial.Mask; candidates != 0; candidates &= candidates - 1)
        {
            var i = System.Numerics.BitOperations.TrailingZeroCount(candidates);
            Add(partial, i, values[i], compact[i], region, mark, next);
        }
    }

    /// <summary>
    /// Cards of the first card's suit: only those filling a gap while there is one; otherwise those within reach of
    /// either end (two ranks for a single card, one for longer lists), in the order of the cards.
    /// </summary>
    private static void GrowRun(in Grown partial, int sameSuit, ReadOnlySpan<int> values, ReadOnlySpan<int> compact, Span<int> region, int mark, List<Grown> next)
    {
        int low = partial.Low, high = partial.High, present = partial.Values;

        // The ranks strictly between the ends that the list lacks.
        var between = ((1 << high) - 1) & ~((1 << (low + 1)) - 1);
        var gaps = between & ~present;
        var reach = Math.Max(1, 3 - partial.Length);
        for (var candidates = sameSuit & ~partial.Mask; candidates != 0; candidates &= candidates - 1)
        {
            var i = System.Numerics.BitOperations.TrailingZeroCount(candidates);
            var value = values[i];
            var grows = gaps != 0
                ? (gaps & (1 << value)) != 0
                : (value - high >= 1 && value - high <= reach) || (low - value >= 1 && low - value <= reach);
            if (grows)
            {
                Add(partial, i, value, compact[i], region, mark, next);
            }
        }
    }

    /// <summary>The list with one more card, kept for the next level the first time its cards are met under this rule.</summary>
    private static void Add(in Grown partial, int position, int value, int compactBit, Span<int> region, int mark, List<Grown> next)
    {
        var stampAt = partial.Compact | compactBit;
        if (region[stampAt] == mark)
        {
            return;
        }

        region[stampAt] = mark;
        next.Add(partial.With(position, value, compactBit));
    }

    /// <summary>Only the game's own rules, and no kind twice (the growth keys tell lists apart by kind).</summary>
    /// <summary>
    /// Each card's rank and suit, and the positions of each suit and of each rank as bit masks; false when a card has
    /// no proper suit and rank or two cards are the same, which the searches here leave to the general one.
    /// </summary>
    private static bool TryRead(IReadOnlyList<Card> cards, Span<int> values, Span<int> suits, Span<int> suitPositions, Span<int> rankPositions)
    {
        ulong identities = 0;
        for (var i = 0; i < values.Length; i++)
        {
            var facts = cards[i].Facts;
            if (!facts.HasValidIdentity || (identities & (1UL << facts.Identity)) != 0)
            {
                return false;
            }

            identities |= 1UL << facts.Identity;
            values[i] = (int)facts.Rank;
            suits[i] = (int)facts.Suit;
            suitPositions[suits[i]] |= 1 << i;
            rankPositions[values[i]] |= 1 << i;
        }

        return true;
    }

    private static bool DistinctKinds(IReadOnlyList<IMeldRule> rules)
    {
        var sets = 0;
        var runs = 0;
        for (var i = 0; i < rules.Count; i++)
        {
            switch (rules[i])
            {
                case Set:
                    sets++;
                    break;
                case Run:
                    runs++;
                    break;
                default:
                    return false;
            }
        }

        return sets <= 1 && runs <= 1;
    }

    /// <summary>The buffers of one thread's searches.</summary>
    private sealed class Scratch
    {
        private int stamp;

        /// <summary>
        /// The regions of stamps of the current search: the stamps of one suit (or rank) of up to all the cards take 2^n
        /// places, and all regions together at most one place more per suit or rank than 2^16.
        /// </summary>
        public int[] Stamps { get; } = new int[(1 << MaxCards) + 16];

        public List<Grown> Level { get; set; } = new(32);

        public List<Grown> Next { get; set; } = new(32);

        public List<Grown> Result { get; } = new(64);

        /// <summary>A stamp no place holds yet; every place is cleared when they run out.</summary>
        public int NextStamp()
        {
            if (stamp == int.MaxValue)
            {
                Array.Clear(Stamps);
                stamp = 0;
            }

            return ++stamp;
        }
    }

    /// <summary>
    /// A grown list: its rule's index, its cards as positions in the cards searched (four bits each, first card
    /// lowest, so a list allocates nothing), its length and the mask of its positions, its lowest and highest rank with
    /// the mask of its ranks (bit 1 the ace), kept as it grows so a run need not look at its cards again, and which of
    /// its suit's (a run) or rank's (a set) cards it holds, numbered within that suit or rank: its place of stamps.
    /// </summary>
    internal readonly record struct Grown(int RuleIndex, ulong Packed, int Length, int Mask, int Low, int High, int Values, int Compact)
    {
        public int this[int index] => (int)((Packed >> (index * 4)) & 0xF);

        public static Grown Single(int ruleIndex, int position, int value, int compactBit) =>
            new(ruleIndex, (ulong)position, 1, 1 << position, value, value, 1 << value, compactBit);

        public Grown With(int position, int value, int compactBit) => new(
            RuleIndex,
            Packed | ((ulong)position << (Length * 4)),
            Length + 1,
            Mask | (1 << position),
            Math.Min(Low, value),
            Math.Max(High, value),
            Values | (1 << value),
            Compact | compactBit);
    }
}
