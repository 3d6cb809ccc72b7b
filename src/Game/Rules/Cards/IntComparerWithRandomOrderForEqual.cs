using Tovalune.Rules.Randomness;

namespace Tovalune.Rules.Cards;

/// <summary>Orders integers as usual, but equal integers in an order drawn from its generator (-1, 0 or 1).</summary>
public class IntComparerWithRandomOrderForEqual : IComparer<int>
{
    private readonly SubtractiveRandom random;

    public IntComparerWithRandomOrderForEqual()
    {
        random = new SubtractiveRandom();
    }

    public IntComparerWithRandomOrderForEqual(int seed)
    {
        random = new SubtractiveRandom(seed);
    }

    /// <summary>Draws one generator value for every comparison of equal values and none otherwise.</summary>
    public int Compare(int x, int y) => x != y ? x.CompareTo(y) : random.Next(-1, 2);
}
