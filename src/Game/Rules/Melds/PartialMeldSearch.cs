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
    private static int[]? seenStamps;

    [ThreadStatic]
    private static int stamp;

    [ThreadStatic]
    private static List<Grown>? levelBuffer;

    [ThreadStatic]
    private static List<Grown>? nextBuffer;

    [ThreadStatic]
    private static List<Grown>? resultBuffer;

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
    /// meld's card order) with the rule's index and the mask of the positions, without making meld objects.
    /// </summary>
    public static bool TryGrow(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, int minMeldSize, List<Grown> into)
    {
        var count = cards.Count;
        if (count > MaxCards || !DistinctKinds(rules))
        {
            return false;
        }

        Span<int> suits = stackalloc int[count];
        Span<int> values = stackalloc int[count];
        ulong identities = 0;
        for (var i = 0; i < count; i++)
        {
            var facts = cards[i].Facts;
            if (!facts.HasValidIdentity || (identities & (1UL << facts.Identity)) != 0)
            {
                return false;
            }

            identities |= 1UL << facts.Identity;
            suits[i] = (int)facts.Suit;
            values[i] = (int)facts.Rank;
        }

        var stamps = Stamps();
        var level = levelBuffer ??= new List<Grown>(32);
        var next = nextBuffer ??= new List<Grown>(32);
        for (var r = 0; r < rules.Count; r++)
        {
            var isSet = rules[r] is Set;
            var mark = NextStamp(stamps);
            for (var i = 0; i < count; i++)
            {
                var seed = new Grown(r, (ulong)i, 1, 1 << i);
                if (stamps[seed.Mask] == mark)
                {
                    continue;
                }

                stamps[seed.Mask] = mark;
                if (minMeldSize <= 1)
                {
                    into.Add(seed);
                }

                level.Clear();
                level.Add(seed);
                while (level.Count > 0)
                {
                    next.Clear();
                    for (var l = 0; l < level.Count; l++)
                    {
                        var partial = level[l];
                        if (isSet)
                        {
                            GrowSet(partial, values, count, stamps, mark, next);
                        }
                        else
                        {
                            GrowRun(partial, suits, values, count, stamps, mark, next);
                        }
                    }

                    for (var n = 0; n < next.Count; n++)
                    {
                        if (next[n].Length >= minMeldSize)
                        {
                            into.Add(next[n]);
                        }
                    }

                    (level, next) = (next, level);
                }
            }
        }

        levelBuffer = level;
        nextBuffer = next;
        return true;
    }

    /// <summary>An emptied list of this thread for grown lists that the caller reads before its next search.</summary>
    public static List<Grown> ResultBuffer()
    {
        var buffer = resultBuffer ??= new List<Grown>(64);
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
    private static void GrowSet(Grown partial, ReadOnlySpan<int> values, int count, int[] stamps, int mark, List<Grown> next)
    {
        var rank = values[partial[0]];
        for (var i = 0; i < count; i++)
        {
            if (values[i] == rank && (partial.Mask & (1 << i)) == 0)
            {
                Add(partial, i, stamps, mark, next);
            }
        }
    }

    /// <summary>
    /// Cards of the first card's suit: only those filling a gap while there is one; otherwise those within reach of
    /// either end (two ranks for a single card, one for longer lists), in the order of the cards.
    /// </summary>
    private static void GrowRun(Grown partial, ReadOnlySpan<int> suits, ReadOnlySpan<int> values, int count, int[] stamps, int mark, List<Grown> next)
    {
        var suit = suits[partial[0]];
        int low = int.MaxValue, high = int.MinValue, present = 0;
        for (var p = 0; p < partial.Length; p++)
        {
            var value = values[partial[p]];
            low = Math.Min(low, value);
            high = Math.Max(high, value);
            present |= 1 << value;
        }

        var hasGap = false;
        for (var value = low + 1; value < high; value++)
        {
            if ((present & (1 << value)) == 0)
            {
                hasGap = true;
                break;
            }
        }

        var reach = Math.Max(1, 3 - partial.Length);
        for (var i = 0; i < count; i++)
        {
            if (suits[i] != suit || (partial.Mask & (1 << i)) != 0)
            {
                continue;
            }

            var value = values[i];
            var grows = hasGap
                ? value > low && value < high && (present & (1 << value)) == 0
                : (value - high >= 1 && value - high <= reach) || (low - value >= 1 && low - value <= reach);
            if (grows)
            {
                Add(partial, i, stamps, mark, next);
            }
        }
    }

    /// <summary>The list with one more card, kept for the next level the first time its cards are met under this rule.</summary>
    private static void Add(Grown partial, int position, int[] stamps, int mark, List<Grown> next)
    {
        var mask = partial.Mask | (1 << position);
        if (stamps[mask] == mark)
        {
            return;
        }

        stamps[mask] = mark;
        next.Add(partial.With(position));
    }

    /// <summary>Only the game's own rules, and no kind twice (the growth keys tell lists apart by kind).</summary>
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

    /// <summary>One stamp per subset of positions: a subset is met under the current rule when it holds the current stamp.</summary>
    private static int[] Stamps()
    {
        if (seenStamps is null)
        {
            seenStamps = new int[1 << MaxCards];
            stamp = 0;
        }

        return seenStamps;
    }

    private static int NextStamp(int[] stamps)
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 0;
        }

        return ++stamp;
    }

    /// <summary>
    /// A grown list: its rule's index, its cards as positions in the cards searched (four bits each, first card
    /// lowest, so a list allocates nothing), its length and the mask of its positions.
    /// </summary>
    internal readonly record struct Grown(int RuleIndex, ulong Packed, int Length, int Mask)
    {
        public int this[int index] => (int)((Packed >> (index * 4)) & 0xF);

        public Grown With(int position) => new(RuleIndex, Packed | ((ulong)position << (Length * 4)), Length + 1, Mask | (1 << position));
    }
}
