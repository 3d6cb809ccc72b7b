using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;

namespace Tovalune.Session.Bots;

/// <summary>
/// Where every rule bot gets its randomness: each decision's advisor draws the bot's mistakes from one generator and
/// orders equal deadwood values with another. The game's bots draw unpredictably; tests, tools and benchmarks seed
/// them here, so a game between seeded deals and seeded bots is the same game in every run. A seeded source gives
/// each advisor the next generators of its seed's sequence, so its bots must play in a fixed order (one game at a
/// time, as the rules engine plays).
/// </summary>
public sealed class BotRandomness
{
    private readonly SubtractiveRandom? seeds;
    private readonly Func<int, IComparer<int>>? tieComparers;

    private BotRandomness(SubtractiveRandom? seeds, int? tieSeed)
    {
        this.seeds = seeds;
        if (tieSeed is { } ties)
        {
            // Each comparer is new (its draws start afresh); the factory is the same for every advisor.
            tieComparers = _ => new IntComparerWithRandomOrderForEqual(ties);
        }
    }

    /// <summary>The game's: unpredictable mistakes and tie orders (seat 0 ties in one fixed order).</summary>
    public static BotRandomness Unpredictable { get; } = new(null, null);

    /// <summary>Each advisor takes two values of the seed's sequence: its tie order's seed, then its mistakes' seed.</summary>
    public static BotRandomness FromSeed(int seed) => FromSeeds(new SubtractiveRandom(seed));

    /// <summary>As <see cref="FromSeed(int)"/>, over a sequence the caller draws from too.</summary>
    public static BotRandomness FromSeeds(SubtractiveRandom seeds) => new(seeds ?? throw new ArgumentNullException(nameof(seeds)), null);

    /// <summary>Each advisor takes one value of the seed's sequence for its mistakes and orders ties by the tie seed.</summary>
    public static BotRandomness FromSeed(int seed, int tieSeed) => new(new SubtractiveRandom(seed), tieSeed);

    /// <summary>The advisor of one decision.</summary>
    public HintHelper Advisor(Game game)
    {
        if (seeds is null)
        {
            return new HintHelper(game);
        }

        if (tieComparers is not null)
        {
            return new HintHelper(game, new SubtractiveRandom(seeds.Next()), tieComparers);
        }

        var comparerSeed = seeds.Next();
        return new HintHelper(game, new SubtractiveRandom(seeds.Next()), _ => new IntComparerWithRandomOrderForEqual(comparerSeed));
    }

    /// <summary>A rule bot with the given error model whose advisors come from here.</summary>
    public BotPlayerController RuleBot(HelperErrorConfig errorConfig, DiscardCycleBreaker? cycleBreaker = null) =>
        new(errorConfig, Advisor, cycleBreaker);
}
