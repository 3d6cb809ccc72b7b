using System.Collections.Concurrent;
using Host.Inference;
using ModelTrainer.Games;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Bots;

/// <summary>
/// The learned-model bot exactly as the game plays it: the game's own bridge (<see cref="MlBotPlayerController"/>)
/// over two loaded models, with a seeded rule bot without errors as the fallback for any choice the bridge refuses.
/// Counts the decisions of the bots it made and how many of them their fallbacks played.
/// </summary>
public sealed class LearnedBotFactory : IBotFactory
{
    private readonly IInferenceRuntime runtime;
    private readonly InferenceModel drawModel;
    private readonly InferenceModel discardModel;
    private readonly ConcurrentBag<(MlBotPlayerController Bot, CountingController Fallback)> made = [];

    public LearnedBotFactory(IInferenceRuntime runtime, InferenceModel drawModel, InferenceModel discardModel, string name)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.drawModel = drawModel ?? throw new ArgumentNullException(nameof(drawModel));
        this.discardModel = discardModel ?? throw new ArgumentNullException(nameof(discardModel));
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    /// <summary>Decisions the bots made so far were asked for, their fallbacks' included.</summary>
    public long Decisions => made.Sum(pair => (long)pair.Bot.Decisions);

    /// <summary>Decisions the bridge handed to the rule bot (an illegal or unreadable model choice).</summary>
    public long FallbackDecisions => made.Sum(pair => (long)pair.Fallback.Decisions);

    /// <summary>The same models under another name, with counts of their own.</summary>
    public LearnedBotFactory WithName(string name) => new(runtime, drawModel, discardModel, name);

    public PlayerController Create(int seed)
    {
        var fallback = new CountingController(SeededRuleBots.Create(HelperErrorConfig.NoError, new SubtractiveRandom(seed)));
        var bot = new MlBotPlayerController(runtime, drawModel, discardModel, Name, fallback);
        made.Add((bot, fallback));
        return bot;
    }
}
