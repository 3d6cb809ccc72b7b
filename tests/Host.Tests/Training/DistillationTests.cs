/*
 * Checks that networks, matches and whole distillation runs can be reproduced, by doing the same
 * work twice and comparing the outcomes. The pairs are a network in the trainer and its exported
 * model, one thread and six, and two runs with equal settings. xUnit creates the class anew for
 * each test, so each has its own folder and log capture, which Dispose ends.
 */
using Host.Inference;
using ModelTrainer.Bots;
using ModelTrainer.Distillation;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Network;
using ModelTrainer.Training;
using Support.Files;
using Support.Logging;
using Tovalune.Rules.Hints;

namespace Host.Tests.Training;

public sealed class DistillationTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Networks_run_in_the_trainer_play_move_for_move_as_their_exported_models_in_the_games_runtime()
    {
        // The networks are untrained and fixed by their seeds. Good play is not needed here, only
        // the same weights behind both bots.
        var draw = FeedForwardNetwork.Create(260, [16], 3, seed: 1, InputRange.HiddenCards);
        var discard = FeedForwardNetwork.Create(260, [16], 53, seed: 2, InputRange.HiddenCards);
        var runtime = new OnnxInferenceRuntime();
        var exporter = new OnnxModelExporter();
        // The models go from exporter to runtime as bytes in memory, without a file in between.
        var exported = new LearnedBotFactory(runtime, runtime.LoadModel(new ModelAsset("draw", exporter.ToBytes(draw, "draw"))), runtime.LoadModel(new ModelAsset("discard", exporter.ToBytes(discard, "discard"))), "exported");
        var inTrainer = new NetworkBotFactory(draw, discard, "in the trainer");
        var ruleBot = new RuleBotFactory(HelperErrorConfig.NoError, "rule bot");

        foreach (var gameSeed in new[] { 11, 12 })
        {
            var (first, second) = (new MoveDigest(), new MoveDigest());
            // Game and bot seeds are the same in both games, so a difference between the digests
            // can only come from how the networks are run.
            GameRunner.Play(gameSeed, exported.Create(1), ruleBot.Create(2), attach: game => game.ActionRegistry.RegisterHandler(first));
            GameRunner.Play(gameSeed, inTrainer.Create(1), ruleBot.Create(2), attach: game => game.ActionRegistry.RegisterHandler(second));
            Assert.Equal(first.Digest, second.Digest);
        }

        // A fallback decision is not the model's own, so even one would weaken the comparison
        // above.
        Assert.Equal(0, exported.FallbackDecisions);
    }

    [Fact]
    public void A_match_gives_the_same_tally_on_one_thread_and_on_many()
    {
        // The opponent's error settings are the configured ones scaled by 2; the last assertion
        // checks that their total has doubled.
        var errors = ErrorModels.Scaled(ErrorModels.FromRemoteConfig(Path.Combine(RepositoryRoot(), "src", "App", "Resources", "RemoteConfig.json")), 2);
        var (challenger, opponent) = (new RuleBotFactory(HelperErrorConfig.NoError, "plain"), new RuleBotFactory(errors, "erring"));

        var alone = Arena.Play(challenger, opponent, games: 24, seed: 5, threads: 1);
        var together = Arena.Play(challenger, opponent, games: 24, seed: 5, threads: 6);

        // The first summary entry is left out of the comparison. Rounds and points are compared
        // separately below.
        Assert.Equal(alone.Summary().Skip(1), together.Summary().Skip(1));
        Assert.Equal((alone.Rounds, alone.ChallengerPoints, alone.OpponentPoints), (together.Rounds, together.ChallengerPoints, together.OpponentPoints));
        Assert.Equal(2 * ErrorModels.Total(ErrorModels.FromRemoteConfig(Path.Combine(RepositoryRoot(), "src", "App", "Resources", "RemoteConfig.json"))), ErrorModels.Total(errors));
    }

    [Fact]
    public void Two_distillation_runs_with_the_same_settings_write_the_same_labels_and_models()
    {
        // The work folder is the only setting that differs between calls, so the files of both
        // runs must match byte for byte. The sizes are tiny to keep two full runs quick.
        IReadOnlyList<Distiller.Iteration> Run(string work) => new Distiller(
            new DistillationOptions
            {
                WorkFolder = folder.Combine(work),
                Iterations = 2,
                Games = 2,
                Samples = 3,
                FirstSamples = 2,
                Finalists = 1,
                OpponentErrors = HelperErrorConfig.NoError,
                Seed = 4,
                SurveyGames = 20,
                CheckGames = 2,
                ReservedMatches = [(7, 10)],
                Training = new TrainerOptions { HiddenSizes = [8], Epochs = 1, BatchSize = 32, ClearedInputs = InputRange.HiddenCards, SuitSymmetry = true },
            },
            TextWriter.Null).Run();

        var first = Run("first");
        var second = Run("second");

        Assert.Equal(2, first.Count);
        foreach (var name in new[] { "labels.bin", "draw.onnx", "discard.onnx" })
        {
            foreach (var iteration in new[] { "iteration-1", "iteration-2" })
            {
                // Both iterations are compared, so a difference that first appears in the second
                // one is caught as well.
                Assert.Equal(File.ReadAllBytes(folder.Combine("first", iteration, name)), File.ReadAllBytes(folder.Combine("second", iteration, name)));
            }
        }

        var (draws, discards) = LabelFile.Read(folder.Combine("first", "iteration-2", "labels.bin"));
        Assert.True(draws.Count > 20 && discards.Count > 20);
        // Problem returns null for a usable record. Each record's own mask length is passed
        // because draw and discard labels have different numbers of moves.
        Assert.All(draws.Concat(discards), label => Assert.Null(label.Record.Problem(260, label.Record.Mask.Length)));
        // Training cleared the hidden-card inputs, so the final models must hold no non-zero
        // weight for them.
        Assert.All([first[1].DrawPath, first[1].DiscardPath], path => Assert.Equal(0, HiddenCardWeights.Count(File.ReadAllBytes(path))));
        Assert.NotNull(first[1].Check);
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file. Above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tovalune.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
