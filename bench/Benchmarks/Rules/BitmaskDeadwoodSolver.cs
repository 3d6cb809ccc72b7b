using System.Numerics;
using Tovalune.Rules.Cards;

namespace Benchmarks.Rules;

/// <summary>
/// The yardstick for the meld finder: the least deadwood of a hand found its own way, sharing nothing with the game's
/// search. The hand is a 52-bit mask (suit × 13 + rank); every set and run in it is a mask too; the search takes the
/// lowest card still open and either leaves it as deadwood or covers it with each meld through it that still fits.
/// It answers only the least deadwood, not which melds give it (no tie order), so it does less than the finder.
/// </summary>
public sealed class BitmaskDeadwoodSolver
{
    private const int MaxMelds = 512;

    private readonly ulong[] melds = new ulong[MaxMelds];
    private readonly int[] meldStart = new int[53];
    private readonly int[] deadwoodByCard = new int[52];
    private readonly ulong[] byLowest = new ulong[MaxMelds];

    /// <summary>The least deadwood of the cards (standard suits and ranks, one card of each).</summary>
    public int LeastDeadwood(IReadOnlyList<Card> cards)
    {
        var hand = 0UL;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var bit = (((int)GinCard.GetSuit(card) - 1) * 13) + (int)GinCard.GetRank(card) - 1;
            hand |= 1UL << bit;
            deadwoodByCard[bit] = GinCard.GetDeadwood(card);
        }

        var count = CollectMelds(hand);
        GroupByLowestCard(count);
        return Solve(hand);
    }

    private int CollectMelds(ulong hand)
    {
        var count = 0;
        for (var rank = 0; rank < 13; rank++)
        {
            var same = 0UL;
            for (var suit = 0; suit < 4; suit++)
            {
                same |= hand & (1UL << ((suit * 13) + rank));
            }

            var size = BitOperations.PopCount(same);
            if (size < 3)
            {
                continue;
            }

            melds[count++] = same;
            if (size == 4)
            {
                for (var left = same; left != 0; left &= left - 1)
                {
                    melds[count++] = same & ~(left & (0 - left));
                }
            }
        }

        for (var suit = 0; suit < 4; suit++)
        {
            for (var low = 0; low < 11; low++)
            {
                var run = 0UL;
                for (var high = low; high < 13; high++)
                {
                    var bit = 1UL << ((suit * 13) + high);
                    if ((hand & bit) == 0)
                    {
                        break;
                    }

                    run |= bit;
                    if (high - low >= 2)
                    {
                        melds[count++] = run;
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Sorts the melds by their lowest card so the melds through a card are one slice.</summary>
    private void GroupByLowestCard(int count)
    {
        Array.Clear(meldStart);
        for (var i = 0; i < count; i++)
        {
            meldStart[BitOperations.TrailingZeroCount(melds[i]) + 1]++;
        }

        for (var card = 0; card < 52; card++)
        {
            meldStart[card + 1] += meldStart[card];
        }

        Span<int> next = stackalloc int[52];
        meldStart.AsSpan(0, 52).CopyTo(next);
        for (var i = 0; i < count; i++)
        {
            byLowest[next[BitOperations.TrailingZeroCount(melds[i])]++] = melds[i];
        }
    }

    private int Solve(ulong open)
    {
        if (open == 0)
        {
            return 0;
        }

        var card = BitOperations.TrailingZeroCount(open);
        var best = deadwoodByCard[card] + Solve(open & (open - 1));
        for (var i = meldStart[card]; i < meldStart[card + 1]; i++)
        {
            var meld = byLowest[i];
            if ((meld & open) == meld)
            {
                best = Math.Min(best, Solve(open & ~meld));
            }
        }

        return best;
    }
}
