using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.Bots;

namespace ModelTrainer.Games;

/// <summary>
/// Rule bots whose advisors draw their error chances and their order of equal deadwood values from one seeded
/// generator, so a run of games can be repeated exactly (the game's own rule bot is seeded unpredictably).
/// </summary>
public static class SeededRuleBots
{
    public static BotPlayerController Create(HelperErrorConfig errorConfig, SubtractiveRandom seeds, DiscardCycleBreaker? cycleBreaker = null)
    {
        ArgumentNullException.ThrowIfNull(errorConfig);
        ArgumentNullException.ThrowIfNull(seeds);
        return BotRandomness.FromSeeds(seeds).RuleBot(errorConfig, cycleBreaker);
    }
}
