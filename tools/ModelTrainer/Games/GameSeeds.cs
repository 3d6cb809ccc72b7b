using Tovalune.Rules.Randomness;

namespace ModelTrainer.Games;

/// <summary>
/// The seeds of a run of seeded games: three per game, in turn, from one generator: one for each seat's bot (the
/// challenger's or teacher's first) and one for the deal.
/// </summary>
public static class GameSeeds
{
    public static (int First, int Second, int Deal)[] For(int seed, int games)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        var seeds = new SubtractiveRandom(seed);
        var list = new (int First, int Second, int Deal)[games];
        for (var index = 0; index < games; index++)
        {
            list[index] = (seeds.Next(), seeds.Next(), seeds.Next());
        }

        return list;
    }

    /// <summary>The deal seeds of a run, to show that two runs share no deal.</summary>
    public static HashSet<int> Deals(int seed, int games) => [.. For(seed, games).Select(game => game.Deal)];
}
