using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Bots;

/// <summary>
/// A kind of computer player for matches and rollouts: makes a fresh seat controller for one game, whose every random
/// choice comes from the seed, so a seeded game can be played again move for move. Safe to call from several
/// threads at once; the controllers it makes belong to one game each.
/// </summary>
public interface IBotFactory
{
    /// <summary>A short name for reports and tables.</summary>
    string Name { get; }

    PlayerController Create(int seed);
}
