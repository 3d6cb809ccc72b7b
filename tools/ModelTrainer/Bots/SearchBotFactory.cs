using ModelTrainer.Search;
using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Bots;

/// <summary>
/// A bot that searches every decision (<see cref="SearchPlayerController"/>) with the given number of samples, its
/// rollouts played by <c>ownPolicy</c> for its own seat and <c>opponentPolicy</c> for the other.
/// </summary>
public sealed class SearchBotFactory(int samples, int firstSamples, double confidence, IBotFactory ownPolicy, IBotFactory opponentPolicy, string name) : IBotFactory
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public PlayerController Create(int seed) => new SearchPlayerController(new MoveSearch(samples, ownPolicy, opponentPolicy, firstSamples), new MoveChoice(confidence), new AdvisorDefaultMove(), seed);
}
