using ModelTrainer.Export;
using ModelTrainer.Records;
using ModelTrainer.Training;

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
            Console.WriteLine("       ModelTrainer bundle --draw DRAW.onnx --discard DISCARD.onnx --out BUNDLE");
            return args.Length == 0 ? 2 : 0;
        }

        try
        {
            var options = new CommandLineOptions(args[1..]);
            return args[0] switch
            {
                "synthetic" => TrainSynthetic(options),
                "bundle" => WriteBundle(options),
                _ => throw new ArgumentException("Unknown command \"" + args[0] + "\"."),
            };
        }
        catch (Exception exception) when (exception is ArgumentException or FormatException or OverflowException or InvalidOperationException or IOException)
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
