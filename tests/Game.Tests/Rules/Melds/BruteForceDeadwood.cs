using Tovalune.Rules.Cards;

namespace Game.Tests.Rules.Melds;

/// <summary>
/// The least deadwood a hand can keep, found without the finder: every subset of each rank and of each suit is tested directly for
/// being a set (three or four of a rank) or a run (three or more of a suit in sequence, ace low), and the best
/// packing of disjoint melds is found by recursion over those subsets.
/// </summary>
internal static class BruteForceDeadwood
{
    public static int Minimum(IReadOnlyList<Card> cards)
    {
        var count = cards.Count;
        var ranks = new int[count];
        var suits = new int[count];
        var deadwood = new int[count];
        for (var i = 0; i < count; i++)
        {
            ranks[i] = (int)GinCard.GetRank(cards[i]);
            suits[i] = (int)GinCard.GetSuit(cards[i]);
            deadwood[i] = GinCard.GetDeadwood(cards[i]);
        }

        // A meld lies within one rank or within one suit, so only subsets of those groups need testing.
        var groups = new List<int>();
        for (var value = 1; value <= 13; value++)
        {
            groups.Add(MaskWhere(ranks, value));
        }

        for (var value = 1; value <= 4; value++)
        {
            groups.Add(MaskWhere(suits, value));
        }

        var melds = new List<(int Mask, int Deadwood)>();
        foreach (var group in groups)
        {
            for (var mask = group; mask != 0; mask = (mask - 1) & group)
            {
                if (System.Numerics.BitOperations.PopCount((uint)mask) >= 3 && IsMeld(ranks, suits, mask) && !melds.Exists(meld => meld.Mask == mask))
                {
                    melds.Add((mask, Sum(deadwood, mask)));
                }
            }
        }

        return Sum(deadwood, (1 << count) - 1) - BestPacking(melds, 0, 0);
    }

    private static int MaskWhere(int[] values, int wanted)
    {
        var mask = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == wanted)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    private static int BestPacking(List<(int Mask, int Deadwood)> melds, int start, int used)
    {
        var best = 0;
        for (var i = start; i < melds.Count; i++)
        {
            if ((melds[i].Mask & used) == 0)
            {
                best = Math.Max(best, melds[i].Deadwood + BestPacking(melds, i + 1, used | melds[i].Mask));
            }
        }

        return best;
    }

    private static bool IsMeld(int[] ranks, int[] suits, int mask)
    {
        int? rank = null;
        int? suit = null;
        var sameRank = true;
        var sameSuit = true;
        var rankBits = 0;
        var size = 0;
        for (var i = 0; i < ranks.Length; i++)
        {
            if ((mask & (1 << i)) == 0)
            {
                continue;
            }

            size++;
            sameRank &= (rank ??= ranks[i]) == ranks[i];
            sameSuit &= (suit ??= suits[i]) == suits[i];
            rankBits |= 1 << ranks[i];
        }

        if (sameRank)
        {
            return true;
        }

        // A run: one suit, and the ranks form one unbroken block as long as the meld.
        var lowest = System.Numerics.BitOperations.TrailingZeroCount(rankBits);
        return sameSuit && rankBits >> lowest == (1 << size) - 1;
    }

    private static int Sum(int[] values, int mask)
    {
        var sum = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                sum += values[i];
            }
        }

        return sum;
    }
}
