using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// Orders a hand's cards by keys exactly as the framework's ordered queries (OrderBy, ThenBy and their descending
/// forms over a list) do for up to 16 elements: the same comparisons, in the same sequence, over an index map. The
/// advisor's deadwood comparer orders equal values at random, drawing from its generator in every comparison of
/// equals, so the comparisons themselves must not change; this only spares the query machinery, and longer lists
/// go through the queries themselves.
/// </summary>
internal static class OrderedCards
{
    /// <summary>Above this the framework's sort changes its method; lists that long use the queries.</summary>
    public const int MaxCount = 16;

    /// <summary>One sort key: its values by position, its comparer and its direction.</summary>
    public readonly record struct Key(int[] Values, IComparer<int> Comparer, bool Descending);

    /// <summary>The cards ordered by the keys, first key first; false (nothing made) above <see cref="MaxCount"/> cards.</summary>
    public static bool TryOrder(IReadOnlyList<Card> cards, ReadOnlySpan<Key> keys, List<Card> into)
    {
        var count = cards.Count;
        if (count > MaxCount)
        {
            return false;
        }

        Span<int> map = stackalloc int[count];
        for (var i = 0; i < count; i++)
        {
            map[i] = i;
        }

        Sort(map, keys);
        for (var i = 0; i < count; i++)
        {
            into.Add(cards[map[i]]);
        }

        return true;
    }

    /// <summary>The keys' order of two positions: the first key that tells them apart, else the earlier position first.</summary>
    private static int Compare(ReadOnlySpan<Key> keys, int first, int second)
    {
        foreach (var key in keys)
        {
            var c = key.Comparer.Compare(key.Values[first], key.Values[second]);
            if (c != 0)
            {
                return key.Descending != (c > 0) ? 1 : -1;
            }
        }

        return first - second;
    }

    /// <summary>The framework's sort of small spans: nothing for one, a compare-and-swap for two or three, else insertion.</summary>
    private static void Sort(Span<int> map, ReadOnlySpan<Key> keys)
    {
        switch (map.Length)
        {
            case < 2:
                return;
            case 2:
                SwapIfGreater(map, keys, 0, 1);
                return;
            case 3:
                SwapIfGreater(map, keys, 0, 1);
                SwapIfGreater(map, keys, 0, 2);
                SwapIfGreater(map, keys, 1, 2);
                return;
        }

        for (var i = 0; i < map.Length - 1; i++)
        {
            var t = map[i + 1];
            var j = i;
            while (j >= 0 && Compare(keys, t, map[j]) < 0)
            {
                map[j + 1] = map[j];
                j--;
            }

            map[j + 1] = t;
        }
    }

    private static void SwapIfGreater(Span<int> map, ReadOnlySpan<Key> keys, int i, int j)
    {
        if (Compare(keys, map[i], map[j]) > 0)
        {
            (map[i], map[j]) = (map[j], map[i]);
        }
    }
}
