using System.Globalization;
using Host.Inference;
using Host.Logging;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Records;
using ModelTrainer.Training;
using Tovalune.Rules.Hints;
using Tovalune.Session.MlBot;

namespace ModelTrainer;

/// <summary>
/// Trains a move-choosing network and writes it as an ONNX model, run by hand:
/// <c>ModelTrainer synthetic --moves 53 --out discard.onnx [--records 4000] [--hidden 128] [--epochs 10]
/// [--batch 64] [--rate 0.001] [--seed 1]</c>. The written model is checked in the host's runtime first.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: ModelTrainer synthetic --moves 3|53 --out FILE.onnx [--records N] [--hidden A,B] [--epochs N] [--batch N] [--rate R] [--seed N]");
            Console.WriteLine("       ModelTrainer rulebot --draw-out DRAW.onnx --discard-out DISCARD.onnx [--games N] [--seed N] [--hidden A,B] [--epochs N] [--batch N] [--rate R]");
            Console.WriteLine("       ModelTrainer match --draw DRAW.onnx --discard DISCARD.onnx [--games N] [--seed N] [--opponent noerror|FILE.json]");
            Console.WriteLine("       ModelTrainer bundle --draw DRAW.onnx --discard DISCARD.onnx --out BUNDLE");
            Console.WriteLine("       ModelTrainer cycles [--rule-games N] [--learned-games N] [--draw DRAW.onnx --discard DISCARD.onnx] [--seed N] [--compare yes]");
            return args.Length == 0 ? 2 : 0;
        }

        try
        {
            var options = new CommandLineOptions(args[1..]);
            return args[0] switch
            {
                "synthetic" => TrainSynthetic(options),
                "bundle" => WriteBundle(options),
                "rulebot" => TrainFromRuleBot(options),
                "match" => PlayMatch(options),
                "cycles" => CheckCycles(options),
                _ => throw new ArgumentException("Unknown command \"" + args[0] + "\"."),
            };
        }
        catch (Exception exception) when (exception is ArgumentException or FormatException or OverflowException or InvalidOperationException or IOException or Host.Inference.ModelLoadException)
        {
            Console.Error.WriteLine("error: " + exception.Message);
            return 1;
        }
    }

    private static int TrainSynthetic(CommandLineOptions options)
    {
        var moves = options.Integer("moves", DecisionSizes.DiscardMoves);
        var output = options.Text("out");
        var records = options.Integer("records", 4000);
        var trainer = TrainerFrom(options);
        var seed = options.Integer("seed", 1);
        options.RejectUnknown();
        var source = new SyntheticRecordSource(DecisionSizes.StateSize, moves, records, seed);
        return TrainAndWrite(trainer, source, output);
    }

    private static int TrainFromRuleBot(CommandLineOptions options)
    {
        var drawOutput = options.Text("draw-out");
        var discardOutput = options.Text("discard-out");
        var games = options.Integer("games", 1000);
        var seed = options.Integer("seed", 1);
        var trainer = TrainerFrom(options);
        options.RejectUnknown();

        QuietGames();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var source = new RuleBotRecordSource(games, seed);
        var (draw, discard, rounds, mismatches) = source.Record(played =>
        {
            if (played % 100 == 0)
            {
                Console.WriteLine("recorded " + played + " games");
            }
        });
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0} games ({7} abandoned in a round that would not end), {1} rounds in {2:F1} s: {3} draw and {4} discard decisions, {5} knocks in the opening left out, {6} that did not fit their mask",
            games,
            rounds,
            clock.Elapsed.TotalSeconds,
            draw.Count,
            discard.Count,
            source.OpeningKnocks,
            mismatches,
            source.Abandoned));
        if (mismatches > 0)
        {
            Console.Error.WriteLine("error: the recorded moves and the legal-move masks disagree (first: " + source.FirstMismatch + "); nothing written.");
            return 1;
        }

        var status = TrainAndWrite(trainer, draw, drawOutput);
        return status != 0 ? status : TrainAndWrite(trainer, discard, discardOutput);
    }

    private static int PlayMatch(CommandLineOptions options)
    {
        var drawPath = options.Text("draw");
        var discardPath = options.Text("discard");
        var games = options.Integer("games", 2000);
        var seed = options.Integer("seed", 1);
        var opponent = options.Text("opponent", "noerror");
        options.RejectUnknown();
        var errors = opponent == "noerror"
            ? HelperErrorConfig.NoError
            : Newtonsoft.Json.Linq.JToken.Parse(File.ReadAllText(opponent))["bot_config"]?.ToObject<HelperErrorConfig>()
                ?? throw new ArgumentException("\"" + opponent + "\" holds no \"bot_config\" record.");

        var runtime = new OnnxInferenceRuntime();
        var drawModel = runtime.LoadModel(ModelAsset.FromFile(drawPath));
        var discardModel = runtime.LoadModel(ModelAsset.FromFile(discardPath));
        var log = QuietGames();
        if (!MlManager.ValidateModelInputSize(drawModel, discardModel) || !MlManager.ValidateModelOutput(drawModel, discardModel))
        {
            Console.Error.WriteLine("error: the game would refuse these models.");
            return 1;
        }

        var result = new Match(runtime, drawModel, discardModel).Play(games, seed, errors, played =>
        {
            if (played % 200 == 0)
            {
                Console.WriteLine("played " + played + " games");
            }
        });
        Console.WriteLine("match, seed " + seed + ", rule bot " + (opponent == "noerror" ? "without errors" : "with the errors of " + Path.GetFileName(opponent)) + ":");
        foreach (var line in result.Summary())
        {
            Console.WriteLine(line);
        }

        Console.WriteLine("warnings and errors logged: " + log.Problems);
        return 0;
    }

    /// <summary>
    /// Thousands of games log every move: the lines are dropped, and the crash reporter is ready at once so the round
    /// lines it is given do not wait for it in memory.
    /// </summary>
    /// <summary>
    /// Seeded games between bots, all of which must end: how many rounds needed the bots' cycle breaker, and with
    /// "--compare yes" whether any game that ends without the breaker plays differently with it.
    /// </summary>
    private static int CheckCycles(CommandLineOptions options)
    {
        var ruleGames = options.Integer("rule-games", 10000);
        var learnedGames = options.Integer("learned-games", 2000);
        var drawPath = options.Text("draw", Path.Combine("tools", "ModelTrainer", "Models", "draw.onnx"));
        var discardPath = options.Text("discard", Path.Combine("tools", "ModelTrainer", "Models", "discard.onnx"));
        var seed = options.Integer("seed", 1);
        var compare = options.Text("compare", "no") == "yes";
        options.RejectUnknown();

        var log = QuietGames();
        var reports = new List<CycleReport>();
        if (ruleGames > 0)
        {
            reports.Add(CycleCheck.RuleBots(ruleGames, seed, compare));
        }

        if (learnedGames > 0)
        {
            var runtime = new OnnxInferenceRuntime();
            var drawModel = runtime.LoadModel(ModelAsset.FromFile(drawPath));
            var discardModel = runtime.LoadModel(ModelAsset.FromFile(discardPath));
            reports.Add(CycleCheck.LearnedBot(runtime, drawModel, discardModel, learnedGames, seed, compare));
        }

        foreach (var line in reports.SelectMany(report => report.Summary(compare)))
        {
            Console.WriteLine(line);
        }

        Console.WriteLine("warnings and errors logged: " + log.Problems);
        return reports.All(report => report.Abandoned == 0 && report.ChangedGames == 0) ? 0 : 1;
    }

    private static QuietHostLog QuietGames()
    {
        var log = new QuietHostLog(Console.Error);
        HostLog.Install(log);
        var reporting = new Quorvanta.Analytics.PendingCrashReporting();
        reporting.CompleteDependencyCheck();
        Quorvanta.Analytics.CrashReporting.Current = reporting;
        return log;
    }

    private static int WriteBundle(CommandLineOptions options)
    {
        var draw = File.ReadAllBytes(options.Text("draw"));
        var discard = File.ReadAllBytes(options.Text("discard"));
        var output = options.Text("out");
        options.RejectUnknown();
        if (ModelBundleWriter.Problem(draw, discard) is { } problem)
        {
            Console.Error.WriteLine("error: " + problem + "; nothing written.");
            return 1;
        }

        ModelBundleWriter.Write(output, draw, discard);
        Console.WriteLine("wrote " + output + " and " + output + ".manifest");
        return 0;
    }

    private static NetworkTrainer TrainerFrom(CommandLineOptions options) => new(new TrainerOptions
    {
        HiddenSizes = options.Integers("hidden", [128]),
        Epochs = options.Integer("epochs", 10),
        BatchSize = options.Integer("batch", 64),
        LearningRate = options.Number("rate", 1e-3f),
        Seed = options.Integer("seed", 1),
    });

    private static int TrainAndWrite(NetworkTrainer trainer, ITrainingRecordSource source, string output)
    {
        var (network, report) = trainer.Train(source, epoch => Console.WriteLine(epoch));
        foreach (var line in report.Summary())
        {
            Console.WriteLine(line);
        }

        var exporter = new OnnxModelExporter();
        var name = Path.GetFileNameWithoutExtension(output);
        var bytes = exporter.ToBytes(network, name);
        var check = ExportCheck.Run(network, bytes, source.ReadRecords().Take(1000));
        Console.WriteLine(check);
        if (!check.Passed)
        {
            Console.Error.WriteLine("error: the exported model disagrees with the trained network; nothing written.");
            return 1;
        }

        Host.Files.AtomicFile.Default.WriteAllBytes(output, bytes);
        Console.WriteLine("wrote " + output + " (" + bytes.Length + " bytes)");
        return 0;
    }
}
