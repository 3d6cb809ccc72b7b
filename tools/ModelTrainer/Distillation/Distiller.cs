using System.Diagnostics;
using System.Globalization;
using Host.Inference;
using ModelTrainer.Bots;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Network;
using ModelTrainer.Records;
using ModelTrainer.Search;
using ModelTrainer.Training;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;

namespace ModelTrainer.Distillation;

/// <summary>
/// Makes a policy stronger than the rule bot by distilling a search into networks, round after round. In the first
/// iteration the teacher is a search that starts from the rule bot's move and plays its own rollouts with the rule
/// bot; each later iteration's teacher starts from the networks of the iteration before and plays its rollouts with
/// them. The teacher plays seeded games against the rule bot with the opponent's error model (which also plays the
/// opponent's side of every rollout), every decision it searched becomes a record, and the networks of the iteration
/// are trained on the records of all iterations so far, with the hidden cards cleared. Labels and models of each
/// iteration are kept in the work folder; an iteration whose labels are already there is not searched again.
/// </summary>
public sealed class Distiller(DistillationOptions options, TextWriter output)
{
    public sealed record Iteration(int Number, string DrawPath, string DiscardPath, MatchResult? Check);

    public IReadOnlyList<Iteration> Run()
    {
        var seeds = new SubtractiveRandom(options.Seed);
        var opponent = new RuleBotFactory(options.OpponentErrors, "rule bot with the opponent's errors");
        var draws = new List<SearchLabel>();
        var discards = new List<SearchLabel>();
        var value = RoundValueFor(seeds.Next(), opponent);
        var imitation = Imitation(seeds.Next());
        var iterations = new List<Iteration>();
        (FeedForwardNetwork Draw, FeedForwardNetwork Discard)? previous = null;
        var reserved = new HashSet<int>(GameSeeds.Deals(options.CheckSeed, options.CheckGames));
        foreach (var (seed, games) in options.ReservedMatches)
        {
            reserved.UnionWith(GameSeeds.Deals(seed, games));
        }

        for (var number = 1; number <= options.Iterations; number++)
        {
            var (gameSeed, trainingSeed) = (seeds.Next(), seeds.Next());
            var folder = Path.Combine(options.WorkFolder, "iteration-" + number);
            Directory.CreateDirectory(folder);
            var labelPath = Path.Combine(folder, "labels.bin");
            var clock = Stopwatch.StartNew();
            if (File.Exists(labelPath))
            {
                var (storedDraws, storedDiscards) = LabelFile.Read(labelPath);
                draws.AddRange(storedDraws);
                discards.AddRange(storedDiscards);
                Write("iteration {0}: read {1} draw and {2} discard labels from {3}", number, storedDraws.Count, storedDiscards.Count, labelPath);
            }
            else
            {
                var result = SearchLabels.Play(Teacher(previous, opponent, value), opponent, options.Games, gameSeed, reserved, (played, elapsed) =>
                {
                    if (played % 100 == 0)
                    {
                        Write("iteration {0}: {1} of {2} games searched, {3:F0} s", number, played, options.Games, elapsed.TotalSeconds);
                    }
                });
                LabelFile.Write(labelPath, result.Draws, result.Discards);
                draws.AddRange(result.Draws);
                discards.AddRange(result.Discards);
                Write(
                    "iteration {0}: {1} games in {2:F0} s ({8} with a reserved deal left out), {3} draw and {4} discard labels ({5}); the teacher won {6:P1} ± {7:P1}",
                    number,
                    result.Match.Games,
                    clock.Elapsed.TotalSeconds,
                    result.Draws.Count,
                    result.Discards.Count,
                    result.Changes,
                    result.Match.WinRate,
                    result.Match.WinRateMargin,
                    options.Games - result.Match.Games);
            }

            clock.Restart();
            var trainer = new NetworkTrainer(options.Training with { Seed = trainingSeed });
            var draw = Train(trainer, new RecordedDecisions("iteration " + number + " draws", DecisionSizes.DrawMoves, TrainingRecords(imitation.Draws, draws)), Path.Combine(folder, "draw.onnx"));
            var discard = Train(trainer, new RecordedDecisions("iteration " + number + " discards", DecisionSizes.DiscardMoves, TrainingRecords(imitation.Discards, discards)), Path.Combine(folder, "discard.onnx"));
            Write("iteration {0}: trained in {1:F0} s", number, clock.Elapsed.TotalSeconds);
            previous = (draw, discard);

            MatchResult? check = null;
            if (options.CheckGames > 0)
            {
                var runtime = new OnnxInferenceRuntime();
                var learned = new LearnedBotFactory(runtime, runtime.LoadModel(ModelAsset.FromFile(Path.Combine(folder, "draw.onnx"))), runtime.LoadModel(ModelAsset.FromFile(Path.Combine(folder, "discard.onnx"))), "iteration " + number);
                check = Arena.Play(learned, opponent, options.CheckGames, options.CheckSeed);
                Write("iteration {0}: check match, seed {1}: won {2} of {3}, {4:P1} ± {5:P1}; {6} decisions handed to the rule bot", number, options.CheckSeed, check.ChallengerWins, check.Decided, check.WinRate, check.WinRateMargin, learned.FallbackDecisions);
            }

            iterations.Add(new Iteration(number, Path.Combine(folder, "draw.onnx"), Path.Combine(folder, "discard.onnx"), check));
        }

        return iterations;
    }

    private SearchLabels.TeacherMaker Teacher((FeedForwardNetwork Draw, FeedForwardNetwork Discard)? previous, IBotFactory opponent, RoundValue value)
    {
        IBotFactory ownPolicy = previous is { } networks
            ? new NetworkBotFactory(networks.Draw, networks.Discard, "previous networks")
            : new RuleBotFactory(HelperErrorConfig.NoError, "rule bot without errors");
        return (seed, searched) => new SearchPlayerController(
            new MoveSearch(options.Samples, ownPolicy, opponent, options.FirstSamples, options.Finalists, value),
            new MoveChoice(options.Confidence),
            previous is { } start ? new NetworkDefaultMove(start.Draw, start.Discard) : new AdvisorDefaultMove(),
            seed,
            searched);
    }

    /// <summary>The imitation records, when asked for; none otherwise.</summary>
    private (IReadOnlyList<TrainingRecord> Draws, IReadOnlyList<TrainingRecord> Discards) Imitation(int seed)
    {
        if (options.ImitationGames == 0)
        {
            return ([], []);
        }

        var source = new RuleBotRecordSource(options.ImitationGames, seed);
        var (draws, discards, _, mismatches) = source.Record();
        if (mismatches > 0)
        {
            throw new InvalidOperationException("The recorded moves and the legal-move masks disagree (first: " + source.FirstMismatch + ").");
        }

        Write("imitation: {0} games of the rule bot against itself, {1} draw and {2} discard records", options.ImitationGames, draws.Count, discards.Count);
        return ([.. draws.ReadRecords()], [.. discards.ReadRecords()]);
    }

    /// <summary>
    /// The imitation records once each, then every searched record <see cref="DistillationOptions.LabelWeight"/> times,
    /// or <see cref="DistillationOptions.ChangedWeight"/> times where the search changed the default move.
    /// </summary>
    private List<TrainingRecord> TrainingRecords(IReadOnlyList<TrainingRecord> imitation, List<SearchLabel> searched)
    {
        var records = new List<TrainingRecord>(imitation);
        for (var copy = 0; copy < Math.Max(options.LabelWeight, options.ChangedWeight); copy++)
        {
            records.AddRange(searched.Where(label => copy < (label.Changed ? options.ChangedWeight : options.LabelWeight)).Select(label => label.Record));
        }

        return records;
    }

    /// <summary>The value of a round's end; for game wins, the chances come from games of the rule bot against the opponent.</summary>
    private RoundValue RoundValueFor(int seed, IBotFactory opponent)
    {
        switch (options.Value)
        {
            case "points":
                return RoundValue.PointMargin;
            case "wins":
                var rounds = RoundPointsSurvey.Play(new RuleBotFactory(HelperErrorConfig.NoError, "rule bot without errors"), opponent, options.SurveyGames, seed);
                Write("round values: the chance to win the game, from {0} rounds (mean {1:F1} points, {2:P1} with no score)", rounds.Count, rounds.Average(), rounds.Count(points => points == 0) / (double)rounds.Count);
                return WinChances.FromRounds(rounds);
            default:
                throw new ArgumentException("The round value is \"points\" or \"wins\", not \"" + options.Value + "\".");
        }
    }

    private FeedForwardNetwork Train(NetworkTrainer trainer, RecordedDecisions records, string path)
    {
        var (network, report) = trainer.Train(records, epoch => output.WriteLine(records.Name + ", " + epoch));
        foreach (var line in report.Summary())
        {
            output.WriteLine(line);
        }

        if (options.Training.ClearedInputs is { } cleared && !network.IgnoresInputs(cleared))
        {
            throw new InvalidOperationException("The trained network gives weight to the cleared inputs " + cleared + ".");
        }

        var bytes = new OnnxModelExporter().ToBytes(network, Path.GetFileNameWithoutExtension(path));
        var check = ExportCheck.Run(network, bytes, records.ReadRecords().Take(1000));
        output.WriteLine(check);
        if (!check.Passed)
        {
            throw new InvalidOperationException("The exported model " + path + " disagrees with the trained network.");
        }

        Host.Files.AtomicFile.Default.WriteAllBytes(path, bytes);
        output.WriteLine("wrote " + path + " (" + bytes.Length + " bytes)");
        return network;
    }

    private void Write(string format, params object?[] values) => output.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values));
}
