/*
 * Runs the trainer's commands: each reads its options, does its work and returns the exit code
 * that Main passes on. Commands read their last option before calling RejectUnknown, and only then
 * train, play or write. Those that play games first call QuietGames, which replaces process-wide
 * logging and crash reporting. The synthetic and rulebot commands end in TrainAndWrite, which
 * writes a model only after the exported bytes agree with the trained network. Bad input is mostly
 * reported by throwing, and Main turns the expected exception types into one error line.
 */
using System.Globalization;
using Host.Inference;
using Host.Logging;
using ModelTrainer.Bots;
using ModelTrainer.Distillation;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Network;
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
        // The length test comes first because args[0] does not exist on an empty command line.
        // Running without arguments counts as a mistake and returns 2, while asking for help
        // returns 0; both print the same usage text.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: ModelTrainer synthetic --moves 3|53 --out FILE.onnx [--records N] [--hidden A,B] [--epochs N] [--batch N] [--rate R] [--seed N]");
            Console.WriteLine("       ModelTrainer rulebot --draw-out DRAW.onnx --discard-out DISCARD.onnx [--games N] [--seed N] [--hidden A,B] [--epochs N] [--batch N] [--rate R]");
            Console.WriteLine("       ModelTrainer match [--draw DRAW.onnx --discard DISCARD.onnx | --challenger BOT] [--games N] [--seed N] [--opponent noerror|FILE.json|BOT]");
            Console.WriteLine("         BOT: rule, rule:FILE.json[:FACTOR], learned:DRAW.onnx,DISCARD.onnx, search:SAMPLES");
            Console.WriteLine("       ModelTrainer bundle --draw DRAW.onnx --discard DISCARD.onnx --out BUNDLE");
            Console.WriteLine("       ModelTrainer distill --work DIR --draw-out DRAW.onnx --discard-out DISCARD.onnx [--iterations N] [--games N] [--samples N] [--first-samples N] [--finalists N] [--confidence Z] [--value wins|points] [--imitation-games N] [--label-weight N] [--changed-weight N] [--seed N] [--opponent FILE.json] [--check-games N] [--check-seed N] [--reserved SEED:GAMES,...] [training options]");
            Console.WriteLine("       ModelTrainer strength [--shipped DRAW.onnx,DISCARD.onnx] [--imitation DRAW.onnx,DISCARD.onnx] [--errors FILE.json] [--games N] [--seed N] [--table FILE.md] [--chart FILE.png]");
            Console.WriteLine("       ModelTrainer cycles [--rule-games N] [--learned-games N] [--draw DRAW.onnx --discard DISCARD.onnx] [--seed N] [--compare yes]");
            return args.Length == 0 ? 2 : 0;
        }

        try
        {
            // The command name is cut off before parsing, so "match --games 500" leaves "--games"
            // and "500". Parsing happens inside the try, so an exception it throws passes through
            // the same filter as one from the command.
            var options = new CommandLineOptions(args[1..]);
            return args[0] switch
            {
                "synthetic" => TrainSynthetic(options),
                "bundle" => WriteBundle(options),
                "rulebot" => TrainFromRuleBot(options),
                "match" => PlayMatch(options),
                "cycles" => CheckCycles(options),
                "distill" => Distill(options),
                "strength" => ShowStrength(options),
                _ => throw new ArgumentException("Unknown command \"" + args[0] + "\"."),
            };
        }
        catch (Exception exception) when (exception is ArgumentException or FormatException or OverflowException or InvalidOperationException or IOException or Host.Inference.ModelLoadException)
        {
            // Only the listed exception types, with their subtypes, get this short form: a missing
            // file arrives as an IOException and a malformed number as a FormatException. Other
            // exceptions are not caught here and keep their stack trace.
            Console.Error.WriteLine("error: " + exception.Message);
            return 1;
        }
    }

    /// <summary>
    /// Trains on generated records, which needs no game and so no QuietGames. The "seed" option is
    /// read twice, here for the records and in TrainerOptionsFrom for the training, so one value
    /// drives both.
    /// </summary>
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

    /// <summary>
    /// Records the rule bot's games once and trains two networks from them, first for draws and
    /// then for discards, with the same trainer settings. The "seed" option sets both the games and
    /// the training.
    /// </summary>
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
        // The callback runs on the worker threads of the parallel games. Its count comes from an
        // interlocked increment, so each multiple of 100 is reported once, though two such lines
        // may appear out of order.
        var (draw, discard, rounds, mismatches) = source.Record(played =>
        {
            if (played % 100 == 0)
            {
                Console.WriteLine("recorded " + played + " games");
            }
        });
        // The abandoned games are the last argument, so placeholder {7} stands early in the text;
        // keep numbers and arguments matched when adding one. OpeningKnocks and Abandoned are
        // filled in by Record and mean nothing before it returns. The invariant culture keeps a
        // point in the seconds.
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
        // A single move outside its mask stops both trainings, since a network would otherwise
        // learn from a choice that its mask forbids. Only the first such move is shown, in game
        // order.
        if (mismatches > 0)
        {
            Console.Error.WriteLine("error: the recorded moves and the legal-move masks disagree (first: " + source.FirstMismatch + "); nothing written.");
            return 1;
        }

        // A non-zero status from the draw model skips the discard training and becomes the exit
        // code. When the discard model is the one that fails, the draw file has already been
        // written.
        var status = TrainAndWrite(trainer, draw, drawOutput);
        return status != 0 ? status : TrainAndWrite(trainer, discard, discardOutput);
    }

    /// <summary>
    /// Plays one bot against another and prints the result. The exit code is 0 whoever wins and
    /// whatever was logged; 1 means that the command could not run.
    /// </summary>
    private static int PlayMatch(CommandLineOptions options)
    {
        var drawPath = options.Text("draw", string.Empty);
        var discardPath = options.Text("discard", string.Empty);
        // An explicit "--challenger" wins over the model paths, which only build its default:
        // "--draw a.onnx --discard b.onnx" becomes "learned:a.onnx,b.onnx". With neither path the
        // default is the rule bot.
        var challengerSpec = options.Text("challenger", drawPath.Length > 0 || discardPath.Length > 0 ? "learned:" + drawPath + "," + discardPath : "rule");
        var games = options.Integer("games", 2000);
        var seed = options.Integer("seed", 1);
        var opponentSpec = options.Text("opponent", "noerror");
        options.RejectUnknown();
        var log = QuietGames();
        // Short forms become full bot specs: "noerror" turns into "rule", "errors.json" into
        // "rule:errors.json", and "search:16" stays as it is. The ending is compared by case, so
        // "errors.JSON" is passed on unchanged. The opponent is parsed first because parsing the
        // challenger takes it as an argument.
        var opponent = BotSpecs.Parse(opponentSpec switch
        {
            "noerror" => "rule",
            _ when opponentSpec.EndsWith(".json", StringComparison.Ordinal) => "rule:" + opponentSpec,
            _ => opponentSpec,
        });
        var challenger = BotSpecs.Parse(challengerSpec, opponent);
        // Checked before the first game, so that a match does not measure models that the game
        // itself would turn down. Other kinds of bot have no model files to check.
        if (challenger is LearnedBotFactory && !ModelsAccepted(challengerSpec))
        {
            Console.Error.WriteLine("error: the game would refuse these models.");
            return 1;
        }

        var result = Arena.Play(challenger, opponent, games, seed, played =>
        {
            if (played % 200 == 0)
            {
                Console.WriteLine("played " + played + " games");
            }
        });
        Console.WriteLine("match, seed " + seed + ":");
        foreach (var line in result.Summary())
        {
            Console.WriteLine(line);
        }

        if (challenger is LearnedBotFactory learned)
        {
            Console.WriteLine("learned-model decisions: " + learned.Decisions + ", handed to the rule bot: " + learned.FallbackDecisions);
        }

        Console.WriteLine("warnings and errors logged: " + log.Problems);
        return 0;
    }

    /// <summary>Whether the game's own checks accept the two models of a "learned:DRAW,DISCARD" bot.</summary>
    private static bool ModelsAccepted(string spec)
    {
        // Needs a spec that starts with "learned:" and holds two paths, which is why the caller
        // tests for a LearnedBotFactory first. "learned:a.onnx,b.onnx" gives "a.onnx" and
        // "b.onnx"; a comma inside a path would split it.
        var paths = spec["learned:".Length..].Split(',');
        return ModelBundleWriter.Problem(File.ReadAllBytes(paths[0]), File.ReadAllBytes(paths[1])) is null;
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
        // The default paths are relative to the working directory, so they are found only when the
        // tool is started from the folder that contains "tools".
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

        // A count of zero or less leaves out that kind of bot. The models are loaded inside this
        // branch, so "--learned-games 0" runs without any model files.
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
        // Fails if any report has an abandoned game or a game that the breaker changed, which lets
        // a script rely on the exit code. With both counts at zero the list is empty, All is true
        // and the result is 0.
        return reports.All(report => report.Abandoned == 0 && report.ChangedGames == 0) ? 0 : 1;
    }

    private static int Distill(CommandLineOptions options)
    {
        var drawOutput = options.Text("draw-out");
        var discardOutput = options.Text("discard-out");
        // The training options are read into the same object, so "seed" serves the distillation
        // and its trainer alike. The reserved list is built here at once, so a bad pair fails
        // before any game: "7:2000,8:500" gives two matches, and empty entries are dropped.
        var distillation = new DistillationOptions
        {
            WorkFolder = options.Text("work"),
            Iterations = options.Integer("iterations", 2),
            Games = options.Integer("games", 2000),
            Samples = options.Integer("samples", 32),
            FirstSamples = options.Integer("first-samples", 8),
            Finalists = options.Integer("finalists", 3),
            Value = options.Text("value", "wins"),
            ImitationGames = options.Integer("imitation-games", 0),
            LabelWeight = options.Integer("label-weight", 1),
            ChangedWeight = options.Integer("changed-weight", 1),
            Confidence = options.Number("confidence", 2f),
            OpponentErrors = ErrorModels.FromRemoteConfig(options.Text("opponent", Path.Combine("src", "App", "Resources", "RemoteConfig.json"))),
            Seed = options.Integer("seed", 1),
            CheckGames = options.Integer("check-games", 1000),
            CheckSeed = options.Integer("check-seed", 99),
            ReservedMatches = [.. options.Text("reserved", "7:2000").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(ReservedMatch)],
            Training = TrainerOptionsFrom(options),
        };
        options.RejectUnknown();
        var log = QuietGames();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var iterations = new Distiller(distillation, Console.Out).Run();
        // The last entry is what gets copied to the output paths; no comparison between iterations
        // is made here.
        var last = iterations[^1];
        Host.Files.AtomicFile.Default.WriteAllBytes(drawOutput, File.ReadAllBytes(last.DrawPath));
        Host.Files.AtomicFile.Default.WriteAllBytes(discardOutput, File.ReadAllBytes(last.DiscardPath));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "wrote {0} and {1} from iteration {2}; {3:F0} s in all", drawOutput, discardOutput, last.Number, clock.Elapsed.TotalSeconds));
        Console.WriteLine("warnings and errors logged: " + log.Problems);
        return 0;
    }

    /// <summary>
    /// The shipped learned-model bot, the imitation bot and the rule bot without errors, each against the rule bot
    /// without errors, with a remote configuration's error chances and with twice them: a Markdown table and a chart.
    /// </summary>
    private static int ShowStrength(CommandLineOptions options)
    {
        var models = Path.Combine("tools", "ModelTrainer", "Models");
        var shipped = options.Text("shipped", Path.Combine(models, "draw.onnx") + "," + Path.Combine(models, "discard.onnx"));
        var imitation = options.Text("imitation", Path.Combine(models, "Imitation", "draw.onnx") + "," + Path.Combine(models, "Imitation", "discard.onnx"));
        var errorsPath = options.Text("errors", Path.Combine("src", "App", "Resources", "RemoteConfig.json"));
        var games = options.Integer("games", 2000);
        var seed = options.Integer("seed", 7);
        var tablePath = options.Text("table", Path.Combine(models, "strength.md"));
        var chartPath = options.Text("chart", Path.Combine(models, "strength.png"));
        var fontPath = options.Text("font", Path.Combine("src", "App", "Resources", "Fonts", "DejaVuSans.ttf"));
        options.RejectUnknown();
        var log = QuietGames();
        // The order of this list and of the levels below is the order in which they are handed to
        // the matches. Both learned bots are renamed so that the printed lines can tell them
        // apart; the rule bot keeps its own name.
        var players = new List<IBotFactory>
        {
            Named(BotSpecs.Parse("learned:" + shipped), "shipped learned-model bot"),
            Named(BotSpecs.Parse("learned:" + imitation), "imitation of the rule bot"),
            BotSpecs.Parse("rule"),
        };
        var shippedErrors = ErrorModels.FromRemoteConfig(errorsPath);
        var levels = new List<Strength.StrengthMatches.Level>
        {
            new("none", new RuleBotFactory(Tovalune.Rules.Hints.HelperErrorConfig.NoError, "rule bot without errors")),
            new("shipped", new RuleBotFactory(shippedErrors, "rule bot with the shipped errors")),
            new("twice the shipped", new RuleBotFactory(ErrorModels.Scaled(shippedErrors, 2), "rule bot with twice the shipped errors")),
        };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var table = Strength.StrengthMatches.Play(players, levels, games, seed, Console.WriteLine);
        var markdown = Strength.StrengthReport.Markdown(table);
        // The table is saved before the chart is drawn, so the results of the matches survive if
        // drawing fails, for example over the font file.
        Host.Files.AtomicFile.Default.WriteAllBytes(tablePath, System.Text.Encoding.UTF8.GetBytes(markdown));
        Strength.StrengthReport.Chart(table, chartPath, fontPath);
        Console.Write(markdown);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "wrote {0} and {1} in {2:F0} s", tablePath, chartPath, clock.Elapsed.TotalSeconds));
        foreach (var player in players.OfType<LearnedBotFactory>())
        {
            Console.WriteLine(player.Name + ": " + player.Decisions + " decisions, " + player.FallbackDecisions + " handed to the rule bot");
        }

        Console.WriteLine("warnings and errors logged: " + log.Problems);
        return 0;
    }

    /// <summary>
    /// Only a learned bot can be renamed here; any other factory comes back unchanged, without an
    /// error.
    /// </summary>
    private static IBotFactory Named(IBotFactory bot, string name) => bot is LearnedBotFactory learned ? learned.WithName(name) : bot;

    /// <summary>
    /// Turns "7:2000" into seed 7 and 2000 games. "7" and "7:1:2" have the wrong number of parts
    /// and throw; "7:x" fails in the number parser, and Main reports either as an error line.
    /// </summary>
    private static (int Seed, int Games) ReservedMatch(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 2
            ? (int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture), int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture))
            : throw new ArgumentException("\"--reserved\" lists SEED:GAMES pairs, not \"" + text + "\".");
    }

    /// <summary>
    /// Must run before the first game, because it swaps the log and the crash reporter for the
    /// whole process. The dependency check is completed before the reporter becomes current, so
    /// games never see it waiting. Callers keep the returned log to print its problem count at the
    /// end.
    /// </summary>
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
        // The checks run from left to right and stop at the first problem: the pair together, then
        // draw, then discard. A null from all three means that the bundle may be written.
        if ((ModelBundleWriter.Problem(draw, discard) ?? ModelBundleWriter.FairnessProblem("draw", draw) ?? ModelBundleWriter.FairnessProblem("discard", discard)) is { } problem)
        {
            Console.Error.WriteLine("error: " + problem + "; nothing written.");
            return 1;
        }

        ModelBundleWriter.Write(output, draw, discard);
        Console.WriteLine("wrote " + output + " and " + output + ".manifest");
        return 0;
    }

    private static NetworkTrainer TrainerFrom(CommandLineOptions options) => new(TrainerOptionsFrom(options));

    /// <summary>
    /// Shared by the commands that train, so a default changed here changes for all of them. The
    /// two word options accept only the listed words, and anything else throws. "shown" gives a
    /// null range, which means that no inputs are named for clearing.
    /// </summary>
    private static TrainerOptions TrainerOptionsFrom(CommandLineOptions options) => new()
    {
        HiddenSizes = options.Integers("hidden", [128]),
        Epochs = options.Integer("epochs", 10),
        BatchSize = options.Integer("batch", 64),
        LearningRate = options.Number("rate", 1e-3f),
        FinalRateShare = options.Number("final-rate", 1f),
        Seed = options.Integer("seed", 1),
        ClearedInputs = options.Text("hidden-cards", "cleared") switch
        {
            "cleared" => InputRange.HiddenCards,
            "shown" => null,
            var other => throw new ArgumentException("\"--hidden-cards\" is cleared or shown, not \"" + other + "\"."),
        },
        SuitSymmetry = options.Text("suits", "renamed") switch
        {
            "renamed" => true,
            "kept" => false,
            var other => throw new ArgumentException("\"--suits\" is renamed or kept, not \"" + other + "\"."),
        },
        Shards = options.Integer("shards", 8),
    };

    /// <summary>
    /// Trains, exports to memory, checks and only then writes, so a rejected model leaves an
    /// existing output file untouched.
    /// </summary>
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
        // Reads the source again from its start, after training has read it, so a source must
        // allow more than one pass. At most 1000 records are compared; a shorter source is
        // compared whole.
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
