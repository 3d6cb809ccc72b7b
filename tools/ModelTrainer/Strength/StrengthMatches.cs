using ModelTrainer.Bots;
using ModelTrainer.Games;

namespace ModelTrainer.Strength;

/// <summary>
/// Every player against the rule bot at every error level: one seeded match each, all on the same seed, so every
/// pairing meets the same deals.
/// </summary>
public static class StrengthMatches
{
    public sealed record Level(string Name, IBotFactory Opponent);

    public sealed record Table(IReadOnlyList<string> Players, IReadOnlyList<string> Levels, MatchResult[,] Results, int Games, int Seed);

    public static Table Play(IReadOnlyList<IBotFactory> players, IReadOnlyList<Level> levels, int games, int seed, Action<string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(levels);
        var results = new MatchResult[players.Count, levels.Count];
        for (var player = 0; player < players.Count; player++)
        {
            for (var level = 0; level < levels.Count; level++)
            {
                results[player, level] = Arena.Play(players[player], levels[level].Opponent, games, seed);
                progress?.Invoke(results[player, level].Summary().ElementAt(1));
            }
        }

        return new Table([.. players.Select(player => player.Name)], [.. levels.Select(level => level.Name)], results, games, seed);
    }
}
