using System.Diagnostics;
using ModelTrainer.Bots;
using Tovalune.Rules.Framework;

namespace ModelTrainer.Games;

/// <summary>
/// Seeded games to 100 points between two kinds of bot, changing seats every game (the challenger sits North in the
/// first), played in parallel on every core. Each game takes three seeds in turn from one generator (the
/// challenger's, the opponent's and the deal's) before any game is played, and the tally is summed in game order, so
/// the result is the same however the games are spread over the threads.
/// </summary>
public static class Arena
{
    public static MatchResult Play(IBotFactory challenger, IBotFactory opponent, int games, int seed, Action<int>? gamesFinished = null, int? threads = null)
    {
        ArgumentNullException.ThrowIfNull(challenger);
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(games);
        var gameSeeds = GameSeeds.For(seed, games);

        var clock = Stopwatch.StartNew();
        var outcomes = new GameOutcome[games];
        var finished = 0;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount }, index =>
        {
            var challengerSeat = ChallengerSeat(index);
            var own = challenger.Create(gameSeeds[index].First);
            var other = opponent.Create(gameSeeds[index].Second);
            outcomes[index] = challengerSeat == Players.SouthSeat
                ? GameRunner.Play(gameSeeds[index].Deal, own, other)
                : GameRunner.Play(gameSeeds[index].Deal, other, own);
            gamesFinished?.Invoke(Interlocked.Increment(ref finished));
        });

        var result = new MatchResult { ChallengerName = challenger.Name, OpponentName = opponent.Name };
        for (var index = 0; index < games; index++)
        {
            result.Add(outcomes[index], ChallengerSeat(index), index);
        }

        result.Elapsed = clock.Elapsed;
        return result;
    }

    /// <summary>The challenger's seat in the game of the given number (from 0).</summary>
    public static int ChallengerSeat(int index) => index % 2 == 0 ? Players.NorthSeat : Players.SouthSeat;
}
