using ModelTrainer.Games;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;

namespace ModelTrainer.Records;

/// <summary>
/// The rule bot's decisions as training records: seeded headless games of two rule bots to 100 points, every draw
/// (the opening's up-card or pass included) and every discard or knock of both seats recorded as the learned-model
/// bot encodes them. The same seed gives the same games and the same records.
/// </summary>
public sealed class RuleBotRecordSource
{
    public RuleBotRecordSource(int games, int seed, HelperErrorConfig? errorConfig = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(games);
        Games = games;
        Seed = seed;
        ErrorConfig = errorConfig ?? HelperErrorConfig.NoError;
    }

    public int Games { get; }

    public int Seed { get; }

    public HelperErrorConfig ErrorConfig { get; }

    /// <summary>Games given up in a round that would never end; their decisions up to then are kept.</summary>
    public int Abandoned { get; private set; }

    /// <summary>Knocks in the opening, which the bot's mask cannot express and which are left out.</summary>
    public int OpeningKnocks { get; private set; }

    /// <summary>The first recorded move that did not fit its mask, if any.</summary>
    public string? FirstMismatch { get; private set; }

    /// <summary>
    /// Plays the games, in parallel on every core; the records come in game order whatever the threads did. The draw
    /// records have 3 moves, the discard records 53.
    /// </summary>
    public (RecordedDecisions Draw, RecordedDecisions Discard, int Rounds, int Mismatches) Record(Action<int>? gameFinished = null)
    {
        var gameSeeds = GameSeeds.For(Seed, Games);

        var games = new (List<TrainingRecord> Draw, List<TrainingRecord> Discard, GameOutcome Outcome, DecisionRecorder South, DecisionRecorder North)[Games];
        var finished = 0;
        Parallel.For(0, Games, index =>
        {
            var draw = new List<TrainingRecord>();
            var discard = new List<TrainingRecord>();
            var south = new DecisionRecorder(SeededRuleBots.Create(ErrorConfig, new SubtractiveRandom(gameSeeds[index].First)), draw, discard);
            var north = new DecisionRecorder(SeededRuleBots.Create(ErrorConfig, new SubtractiveRandom(gameSeeds[index].Second)), draw, discard);
            var outcome = GameRunner.Play(gameSeeds[index].Deal, south, north);
            games[index] = (draw, discard, outcome, south, north);
            gameFinished?.Invoke(Interlocked.Increment(ref finished));
        });

        var rounds = 0;
        var mismatches = 0;
        foreach (var (_, _, outcome, south, north) in games)
        {
            rounds += outcome.Rounds;
            Abandoned += outcome.Abandoned is null ? 0 : 1;
            mismatches += south.Mismatches + north.Mismatches;
            FirstMismatch ??= south.FirstMismatch ?? north.FirstMismatch;
            OpeningKnocks += south.OpeningKnocks + north.OpeningKnocks;
        }

        var name = "rule bot, " + Games + " games, seed " + Seed;
        return (
            new RecordedDecisions(name + ", draws", DecisionSizes.DrawMoves, [.. games.SelectMany(game => game.Draw)]),
            new RecordedDecisions(name + ", discards", DecisionSizes.DiscardMoves, [.. games.SelectMany(game => game.Discard)]),
            rounds,
            mismatches);
    }
}
