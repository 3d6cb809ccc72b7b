using ModelTrainer.Games;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;

namespace ModelTrainer.Bots;

/// <summary>The rule bot with an error model, its errors and tie orders drawn from the seed.</summary>
public sealed class RuleBotFactory(HelperErrorConfig errors, string name) : IBotFactory
{
    public HelperErrorConfig Errors { get; } = errors ?? throw new ArgumentNullException(nameof(errors));

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public PlayerController Create(int seed) => SeededRuleBots.Create(Errors, new SubtractiveRandom(seed));
}
