using ModelTrainer.Bots;
using ModelTrainer.Search;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Games;

/// <summary>The points won in each round of seeded games between two bots, in parallel, in game and round order.</summary>
public static class RoundPointsSurvey
{
    /// <summary>For every round, the points of the seat that scored; 0 when nobody did.</summary>
    public static List<int> Play(IBotFactory first, IBotFactory second, int games, int seed)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var gameSeeds = GameSeeds.For(seed, games);
        var rounds = new List<int>[games];
        Parallel.For(0, games, index =>
        {
            var points = new List<int>();
            var (one, other) = (first.Create(gameSeeds[index].First), second.Create(gameSeeds[index].Second));
            GameRunner.Play(gameSeeds[index].Deal, one, other, attach: game => game.Register(new Watcher(points)));
            rounds[index] = points;
        });

        return [.. rounds.SelectMany(points => points)];
    }

    private sealed class Watcher(List<int> points) : Tovalune.Rules.Events.IRoundFinishEventHandler
    {
        public void OnEventHandler(Tovalune.Rules.Events.RoundFinishEvent gameEvent)
        {
            var scores = new RoundScores();
            scores.OnEventHandler(gameEvent);
            points.Add(Players.Seats.Max(scores.Points));
        }
    }
}
