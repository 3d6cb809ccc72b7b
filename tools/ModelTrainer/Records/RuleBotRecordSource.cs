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

    /// <summary>Knocks in the opening, which the bot's mask cannot express and which are left out.</summary>
    public int OpeningKnocks { get; private set; }

    /// <summary>The first recorded move that did not fit its mask, if any.</summary>
    public string? FirstMismatch { get; private set; }

    /// <summary>Plays the games; the draw records have 3 moves, the discard records 53.</summary>
    public (RecordedDecisions Draw, RecordedDecisions Discard, int Rounds, int Mismatches) Record(Action<int>? gameFinished = null)
    {
        var draw = new List<TrainingRecord>();
        var discard = new List<TrainingRecord>();
        var seeds = new SubtractiveRandom(Seed);
        var rounds = 0;
        var mismatches = 0;
        for (var index = 0; index < Games; index++)
        {
            var south = new DecisionRecorder(SeededRuleBots.Create(ErrorConfig, new SubtractiveRandom(seeds.Next())), draw, discard);
            var north = new DecisionRecorder(SeededRuleBots.Create(ErrorConfig, new SubtractiveRandom(seeds.Next())), draw, discard);
            rounds += GameRunner.Play(seeds.Next(), south, north).Rounds;
            mismatches += south.Mismatches + north.Mismatches;
            FirstMismatch ??= south.FirstMismatch ?? north.FirstMismatch;
            OpeningKnocks += south.OpeningKnocks + north.OpeningKnocks;
            gameFinished?.Invoke(index + 1);
        }

        var name = "rule bot, " + Games + " games, seed " + Seed;
        return (new RecordedDecisions(name + ", draws", DecisionSizes.DrawMoves, draw), new RecordedDecisions(name + ", discards", DecisionSizes.DiscardMoves, discard), rounds, mismatches);
    }
}
