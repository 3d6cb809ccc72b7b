using ModelTrainer.Games;
using ModelTrainer.Network;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Bots;

/// <summary>
/// A pair of trained networks played through the game's own bridge, run in C# by <see cref="NetworkInferenceRuntime"/>
/// (cheap enough to make one bot per rollout), with a seeded rule bot without errors as the bridge's fallback.
/// </summary>
public sealed class NetworkBotFactory : IBotFactory
{
    private readonly NetworkInferenceRuntime runtime = new();
    private readonly Host.Inference.InferenceModel draw;
    private readonly Host.Inference.InferenceModel discard;

    public NetworkBotFactory(FeedForwardNetwork drawNetwork, FeedForwardNetwork discardNetwork, string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        draw = runtime.Add(drawNetwork, "draw");
        discard = runtime.Add(discardNetwork, "discard");
    }

    public string Name { get; }

    public PlayerController Create(int seed) =>
        new MlBotPlayerController(runtime, draw, discard, Name, SeededRuleBots.Create(HelperErrorConfig.NoError, new SubtractiveRandom(seed)));
}
