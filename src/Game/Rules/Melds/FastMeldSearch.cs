using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// The best meld combination of a hand without building the finder's intermediate lists. It gives exactly what the
/// exhaustive search gives, melds and their card order included, because it reproduces the two orders that decide
/// ties there:
/// <list type="bullet">
/// <item>The search lists a meld first under the hand position of its earliest card, shorter melds before longer
/// ones, and, among melds of one size grown from that card, in the order of the card positions in which they were
/// grown; each meld keeps the card order of that first growth (a set ascending by position, a run grown towards
/// whichever allowed neighbour lies earliest in the hand).</item>
/// <item>Among combinations of equal worth the search keeps the one whose melds come first in that listing.</item>
/// </list>
/// Everything is bit masks over hand positions; hands it cannot describe this way (unknown rules, cards without a
/// proper suit and rank, two cards of the same suit and rank, negative deadwood) go to the general search.
/// </summary>
internal static class FastMeldSearch
{
    private const int MaxCards = 52;
    private const int MaxCandidates = 336;

    [ThreadStatic]
    private static Scratch? scratch;

    public static bool TryFindCombination(IReadOnlyList<Card> cards, IReadOnlyList<IMeldRule> rules, out List<Meld> result)
    {
        result = null!;
        var count = cards.Count;
        if (count > MaxCards || !TryReadRules(rules, out var setIndex, out var runIndex))
        {
            return false;
        }

        // Hands are lists (or arrays) nearly always: read them as spans, sparing an interface call per card.
        ReadOnlySpan<Card> span = cards switch
        {
            List<Card> list => CollectionsMarshal.AsSpan(list),
            Card[] array => array,
            _ => default,
        };
        var work = scratch ??= new Scratch();
        var held = work.Cards;
        if (span.IsEmpty && count > 0)
        {
            for (var i = 0; i < count; i++)
            {
                held[i] = cards[i];
            }

            span = held.AsSpan(0, count);
        }

        // The ranks held of each suit, one bit per rank, sixteen bits per suit; a position is read only for a card held.
        var positionById = work.PositionById;
        var deadwood = work.Deadwood;
        var ranksBySuit = 0UL;
        for (var i = 0; i < span.Length; i++)
        {
            var card = span[i];
            if (card is null)
            {
                return false;
            }

            var facts = card.Facts;
            if (!facts.HasValidIdentity || facts.Deadwood < 0)
            {
                return false;
            }

            var bit = 1UL << ((((int)facts.Suit - 1) * 16) + (int)facts.Rank);
            if ((ranksBySuit & bit) != 0)
            {
                return false;
            }

            ranksBySuit |= bit;
            positionById[facts.Identity] = (byte)i;
            deadwood[i] = facts.Deadwood;
        }

        var candidates = work.Candidates;
        var candidateCount = 0;
        if (setIndex >= 0)
        {
            candidateCount = AddSets(positionById, ranksBySuit, deadwood, (byte)setIndex, candidates, candidateCount);
        }

        if (runIndex >= 0)
        {
            candidateCount = AddRuns(positionById, ranksBySuit, deadwood, (byte)runIndex, candidates, candidateCount);
        }

        if (candidateCount == 0)
        {
            result = [];
            return true;
        }

        if (candidateCount == 1)
        {
            result = [ToMeld(ref candidates[0], span, rules)];
            return true;
        }

        var order = work.Order;
        SortByListingOrder(candidates, order, candidateCount);
        var search = new Search(work, candidateCount);
        for (var i = 0; i < candidateCount; i++)
        {
            ref var candidate = ref candidates[order[i]];
            work.Masks[i] = candidate.Mask;
            work.Deadwoods[i] = candidate.Deadwood;
            work.Weights[i] = candidate.Weight;
        }

        work.SuffixUnion[candidateCount] = 0;
        for (var i = candidateCount - 1; i >= 0; i--)
        {
            work.SuffixUnion[i] = work.SuffixUnion[i + 1] | work.Masks[i];
        }

        search.Run();
        result = new List<Meld>(search.BestLength);
        for (var i = 0; i < search.BestLength; i++)
        {
            result.Add(ToMeld(ref candidates[order[work.Best[i]]], span, rules));
        }

        return true;
    }

    private static bool TryReadRules(IReadOnlyList<IMeldRule> rules, out int setIndex, out int runIndex)
    {
        setIndex = -1;
        runIndex = -1;
        for (var i = 0; i < rules.Count; i++)
        {
            switch (rules[i])
            {
                case Set when setIndex < 0:
                    setIndex = i;
                    break;
                case Run when runIndex < 0:
                    runIndex = i;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    private static int AddSets(byte[] positionById, ulong ranksBySuit, int[] deadwood, byte ruleIndex, MeldCandidate[] candidates, int count)
    {
        // The ranks held in at least three suits, found for all ranks at once.
        int hearts = RanksOf(ranksBySuit, 0), clubs = RanksOf(ranksBySuit, 1), diamonds = RanksOf(ranksBySuit, 2), spades = RanksOf(ranksBySuit, 3);
        var setRanks = (hearts & clubs & (diamonds | spades)) | (diamonds & spades & (hearts | clubs));
        return setRanks == 0 ? count : AddSetsOfRanks(setRanks, positionById, ranksBySuit, deadwood, ruleIndex, candidates, count);
    }

    private static int AddSetsOfRanks(int setRanks, byte[] positionById, ulong ranksBySuit, int[] deadwood, byte ruleIndex, MeldCandidate[] candidates, int count)
    {
        Span<int> positions = stackalloc int[4];
        while (setRanks != 0)
        {
            var rank = System.Numerics.BitOperations.TrailingZeroCount(setRanks);
            setRanks &= setRanks - 1;
            var found = 0;
            for (var suit = 0; suit < 4; suit++)
            {
                if ((RanksOf(ranksBySuit, suit) & (1 << rank)) == 0)
                {
                    continue;
                }

                // Insertion keeps the positions ascending: a set lists its cards in hand order.
                int position = positionById[(suit * 13) + rank - 1];
                var at = found++;
                while (at > 0 && positions[at - 1] > position)
                {
                    positions[at] = positions[at - 1];
                    at--;
                }

                positions[at] = position;
            }

            if (found == 3)
            {
                count = AddSet(positions, 0b111, deadwood, ruleIndex, candidates, count);
                continue;
            }

            count = AddSet(positions, 0b0111, deadwood, ruleIndex, candidates, count);
            count = AddSet(positions, 0b1011, deadwood, ruleIndex, candidates, count);
            count = AddSet(positions, 0b1101, deadwood, ruleIndex, candidates, count);
            count = AddSet(positions, 0b1110, deadwood, ruleIndex, candidates, count);
            count = AddSet(positions, 0b1111, deadwood, ruleIndex, candidates, count);
        }

        return count;
    }

    /// <summary>The ranks held of one suit (0 hearts ... 3 spades), bit 1 the ace.</summary>
    private static int RanksOf(ulong ranksBySuit, int suit) => (int)((ranksBySuit >> (suit * 16)) & 0xFFFF);

    private static int AddSet(ReadOnlySpan<int> positions, int pick, int[] deadwood, byte ruleIndex, MeldCandidate[] candidates, int count)
    {
        ref var candidate = ref candidates[count];
        candidate.Mask = 0;
        candidate.Deadwood = 0;
        candidate.RuleIndex = ruleIndex;
        var size = 0;
        for (var i = 0; i < 4; i++)
        {
            if ((pick & (1 << i)) == 0)
            {
                continue;
            }

            var position = positions[i];
            candidate.Sequence[size++] = (byte)position;
            candidate.Mask |= 1UL << position;
            candidate.Deadwood += deadwood[position];
        }

        candidate.Size = (byte)size;
        candidate.Weight = size * (1 + ruleIndex);
        return count + 1;
    }

    private static int AddRuns(byte[] positionById, ulong ranksBySuit, int[] deadwood, byte ruleIndex, MeldCandidate[] candidates, int count)
    {
        // Three ranks in a row of one suit, looked for in all four suits at once.
        if ((ranksBySuit & (ranksBySuit >> 1) & (ranksBySuit >> 2)) == 0)
        {
            return count;
        }

        for (var suit = 0; suit < 4; suit++)
        {
            var ranks = RanksOf(ranksBySuit, suit);
            if ((ranks & (ranks >> 1) & (ranks >> 2)) == 0)
            {
                continue;
            }

            var rank = 1;
            while (rank <= 13)
            {
                if ((ranks & (1 << rank)) == 0)
                {
                    rank++;
                    continue;
                }

                var segmentStart = rank;
                while (rank <= 13 && (ranks & (1 << rank)) != 0)
                {
                    rank++;
                }

                var segmentEnd = rank - 1;
                for (var low = segmentStart; low <= segmentEnd - 2; low++)
                {
                    for (var high = low + 2; high <= segmentEnd; high++)
                    {
                        count = AddRun(positionById, suit * 13, low, high, deadwood, ruleIndex, candidates, count);
                    }
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The run of ranks low..high, its cards in the order of its first growth: from its earliest card, always towards
    /// the allowed neighbour that lies earliest in the hand (a one-card run reaches two ranks, and a two-card list with
    /// a missing rank takes that rank next).
    /// </summary>
    private static int AddRun(byte[] positionById, int suitBase, int low, int high, int[] deadwood, byte ruleIndex, MeldCandidate[] candidates, int count)
    {
        ref var candidate = ref candidates[count];
        var seedRank = low;
        int seedPosition = positionById[suitBase + low - 1];
        for (var rank = low + 1; rank <= high; rank++)
        {
            int position = positionById[suitBase + rank - 1];
            if (position < seedPosition)
            {
                seedPosition = position;
                seedRank = rank;
            }
        }

        var size = 0;
        candidate.Sequence[size++] = (byte)seedPosition;
        var bottom = seedRank;
        var top = seedRank;
        var length = high - low + 1;

        // Second card: any rank of the run within two of the seed.
        var secondRank = 0;
        var secondPosition = int.MaxValue;
        for (var rank = Math.Max(low, seedRank - 2); rank <= Math.Min(high, seedRank + 2); rank++)
        {
            int position = positionById[suitBase + rank - 1];
            if (rank != seedRank && position < secondPosition)
            {
                secondPosition = position;
                secondRank = rank;
            }
        }

        candidate.Sequence[size++] = (byte)secondPosition;
        bottom = Math.Min(bottom, secondRank);
        top = Math.Max(top, secondRank);
        if (top - bottom == 2)
        {
            candidate.Sequence[size++] = (byte)positionById[suitBase + bottom];
        }

        while (size < length)
        {
            int below = bottom > low ? positionById[suitBase + bottom - 2] : int.MaxValue;
            int above = top < high ? positionById[suitBase + top] : int.MaxValue;
            if (below < above)
            {
                candidate.Sequence[size++] = (byte)below;
                bottom--;
            }
            else
            {
                candidate.Sequence[size++] = (byte)above;
                top++;
            }
        }

        candidate.Mask = 0;
        candidate.Deadwood = 0;
        for (var i = 0; i < size; i++)
        {
            var position = candidate.Sequence[i];
            candidate.Mask |= 1UL << position;
            candidate.Deadwood += deadwood[position];
        }

        candidate.Size = (byte)size;
        candidate.RuleIndex = ruleIndex;
        candidate.Weight = size * (1 + ruleIndex);
        return count + 1;
    }

    /// <summary>The finder's listing order: rule, earliest card, size, then the positions in growth order.</summary>
    private static void SortByListingOrder(MeldCandidate[] candidates, int[] order, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var at = i;
            while (at > 0 && ListsBefore(ref candidates[i], ref candidates[order[at - 1]]))
            {
                order[at] = order[at - 1];
                at--;
            }

            order[at] = i;
        }
    }

    private static bool ListsBefore(ref MeldCandidate a, ref MeldCandidate b)
    {
        if (a.RuleIndex != b.RuleIndex)
        {
            return a.RuleIndex < b.RuleIndex;
        }

        if (a.Sequence[0] != b.Sequence[0])
        {
            return a.Sequence[0] < b.Sequence[0];
        }

        if (a.Size != b.Size)
        {
            return a.Size < b.Size;
        }

        for (var i = 1; i < a.Size; i++)
        {
            if (a.Sequence[i] != b.Sequence[i])
            {
                return a.Sequence[i] < b.Sequence[i];
            }
        }

        return false;
    }

    private static Meld ToMeld(ref MeldCandidate candidate, ReadOnlySpan<Card> cards, IReadOnlyList<IMeldRule> rules)
    {
        var meldCards = new Card[candidate.Size];
        var into = meldCards.AsSpan();
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = cards[candidate.Sequence[i]];
        }

        return new Meld(meldCards, rules[candidate.RuleIndex], candidate.Deadwood);
    }

    /// <summary>Reusable buffers; the search runs on one thread at a time per buffer.</summary>
    private sealed class Scratch
    {
        public int[] Deadwood { get; } = new int[MaxCards];

        public Card[] Cards { get; } = new Card[MaxCards];

        /// <summary>The hand position of each suit and rank; only read for the cards of the current hand.</summary>
        public byte[] PositionById { get; } = new byte[52];

        public MeldCandidate[] Candidates { get; } = new MeldCandidate[MaxCandidates];

        public int[] Order { get; } = new int[MaxCandidates];

        public ulong[] Masks { get; } = new ulong[MaxCandidates];

        public int[] Deadwoods { get; } = new int[MaxCandidates];

        public int[] Weights { get; } = new int[MaxCandidates];

        public ulong[] SuffixUnion { get; } = new ulong[MaxCandidates + 1];

        public int[] Chosen { get; } = new int[MaxCards];

        public int[] Best { get; } = new int[MaxCards];
    }

    /// <summary>
    /// Depth-first over disjoint melds in listing order, so combinations are met in the order the exhaustive search
    /// would prefer them on a full tie; only a strictly better combination replaces the best one.
    /// </summary>
    private ref struct Search
    {
        private readonly Scratch work;
        private readonly int count;
        private int bestDeadwood;
        private int bestMelds;
        private int bestWeight;

        public Search(Scratch work, int count)
        {
            this.work = work;
            this.count = count;
            bestDeadwood = int.MinValue;
            bestMelds = 0;
            bestWeight = 0;
            BestLength = 0;
        }

        public int BestLength { get; private set; }

        public void Run() => Expand(0, 0, 0, 0, 0);

        private void Expand(int start, int depth, ulong used, int deadwood, int weight)
        {
            for (var i = start; i < count; i++)
            {
                var mask = work.Masks[i];
                if ((mask & used) != 0)
                {
                    continue;
                }

                // No combination through here can reach the best deadwood: skip the whole branch.
                if (deadwood + DeadwoodOf(work.SuffixUnion[i] & ~used) < bestDeadwood)
                {
                    return;
                }

                work.Chosen[depth] = i;
                var nextUsed = used | mask;
                var nextDeadwood = deadwood + work.Deadwoods[i];
                var nextWeight = weight + work.Weights[i];
                if (IsBetter(nextDeadwood, depth + 1, nextWeight) && IsMaximalAfterFirst(nextUsed))
                {
                    bestDeadwood = nextDeadwood;
                    bestMelds = depth + 1;
                    bestWeight = nextWeight;
                    BestLength = depth + 1;
                    Array.Copy(work.Chosen, work.Best, depth + 1);
                }

                Expand(i + 1, depth + 1, nextUsed, nextDeadwood, nextWeight);
            }
        }

        private readonly bool IsBetter(int deadwood, int melds, int weight) =>
            deadwood > bestDeadwood
            || (deadwood == bestDeadwood && (melds < bestMelds || (melds == bestMelds && weight > bestWeight)));

        // The exhaustive search only ever offers combinations that no later meld could join.
        private readonly bool IsMaximalAfterFirst(ulong used)
        {
            for (var i = work.Chosen[0] + 1; i < count; i++)
            {
                if ((work.Masks[i] & used) == 0)
                {
                    return false;
                }
            }

            return true;
        }

        private readonly int DeadwoodOf(ulong positions)
        {
            var sum = 0;
            while (positions != 0)
            {
                sum += work.Deadwood[System.Numerics.BitOperations.TrailingZeroCount(positions)];
                positions &= positions - 1;
            }

            return sum;
        }
    }
}
