/*
 * Plays short seeded card games and checks the bots' decisions. The first test records the draw
 * and discard decisions of rule-bot games twice with one seed and compares the two recordings. The
 * second exports two small untrained networks as ONNX models, loads them into the runtime and lets
 * a learned bot play on them against the rule bot. Both capture the host log while they run.
 */
using Host.Inference;
using ModelTrainer.Bots;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Network;
using ModelTrainer.Records;
using Support.Logging;
using Tovalune.Rules.Hints;

namespace Host.Tests.Training;

public sealed class RuleBotGamesTests
{
    [Fact]
    public void Seeded_rule_bot_games_give_the_same_legal_records_every_time()
    {
        using var log = RecordingHostLog.Capture();
        var first = new RuleBotRecordSource(games: 3, seed: 5);
        var (draw, discard, rounds, mismatches) = first.Record();
        var (drawAgain, discardAgain, _, _) = new RuleBotRecordSource(games: 3, seed: 5).Record();

        Assert.Equal(0, mismatches);
        Assert.True(rounds >= 3);
        // Three draw moves; the 53 discard moves are the 52 cards plus move 52, the knock.
        Assert.Equal((3, 53), (draw.MoveCount, discard.MoveCount));
        Assert.True(draw.Count > 50 && discard.Count > 50);
        // The record's own mask length is passed in, so one check serves draw and discard records
        // alike.
        Assert.All(draw.ReadRecords().Concat(discard.ReadRecords()), record => Assert.Null(record.Problem(260, record.Mask.Length)));
        Assert.Equal(Flatten(draw), Flatten(drawAgain));
        Assert.Equal(Flatten(discard), Flatten(discardAgain));

        // A draw decision sees the ten cards of its hand, a discard decision the eleven after the draw.
        Assert.All(draw.ReadRecords(), record => Assert.Equal(10, record.State.Take(52).Count(value => value == 1f)));
        Assert.All(discard.ReadRecords(), record => Assert.Equal(11, record.State.Take(52).Count(value => value == 1f)));
        Assert.Contains(draw.ReadRecords(), record => record.Move == 2);
        Assert.Contains(discard.ReadRecords(), record => record.Move == 52);
    }

    [Fact]
    public void A_match_plays_the_learned_bot_through_the_bridge_against_the_rule_bot_on_both_seats()
    {
        using var log = RecordingHostLog.Capture();
        var runtime = new OnnxInferenceRuntime();
        var exporter = new OnnxModelExporter();
        // The 260 inputs match the width of a recorded state, and the 3 and 53 outputs match the
        // draw and discard move counts. Fixed seeds keep the weights the same from run to run.
        var draw = runtime.LoadModel(new ModelAsset("draw", exporter.ToBytes(FeedForwardNetwork.Create(260, [8], 3, seed: 1), "draw")));
        var discard = runtime.LoadModel(new ModelAsset("discard", exporter.ToBytes(FeedForwardNetwork.Create(260, [8], 53, seed: 2), "discard")));

        var learned = new LearnedBotFactory(runtime, draw, discard, "learned-model bot");

        var result = Arena.Play(learned, new RuleBotFactory(HelperErrorConfig.NoError, "rule bot"), games: 2, seed: 3);

        Assert.Equal(2, result.Games);
        Assert.InRange(result.ChallengerWins, 0, 2);
        Assert.True(learned.Decisions > 20);
        Assert.Equal(0, learned.FallbackDecisions);
        Assert.True(result.OpponentPoints >= 100 || result.ChallengerPoints >= 100);
        Assert.Contains(result.Summary(), line => line.StartsWith("learned-model bot won", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lays each record out as state, mask and then move in one run of floats, so comparing two
    /// results also compares the order of the records.
    /// </summary>
    private static float[] Flatten(RecordedDecisions decisions) =>
        [.. decisions.ReadRecords().SelectMany(record => record.State.Concat(record.Mask).Append(record.Move))];
}
