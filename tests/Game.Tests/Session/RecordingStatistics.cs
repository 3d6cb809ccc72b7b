/*
 * Stands in for the statistics storage in tests, collecting games and rounds in separate lists for
 * later inspection.
 */
using Tovalune.Session.Progress;

namespace Game.Tests.Session;

/// <summary>Keeps every statistics record it is given, in order.</summary>
internal sealed class RecordingStatistics : IStatistics
{
    public List<GameStats> Games { get; } = [];

    public List<RoundStats> Rounds { get; } = [];

    public void Add(GameStats stats) => Games.Add(stats);

    public void Add(RoundStats stats) => Rounds.Add(stats);

    /// <summary>
    /// Nothing is computed from the records, so a read fails loudly instead of returning made-up
    /// figures.
    /// </summary>
    public Statistics GetStatistics() => throw new NotSupportedException();

    public MlStats GetMlStatistics(string modelName) => throw new NotSupportedException();

    public void Reset()
    {
        Games.Clear();
        Rounds.Clear();
    }
}
