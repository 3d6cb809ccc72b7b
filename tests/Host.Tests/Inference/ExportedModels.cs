using ModelTrainer.Export;
using ModelTrainer.Network;
using ModelTrainer.Records;
using ModelTrainer.Training;

namespace Host.Tests.Inference;

/// <summary>A draw-sized and a discard-sized network, each trained briefly on synthetic decisions and exported, shared by the tests.</summary>
public sealed class ExportedModels
{
    public ExportedModels()
    {
        var trainer = new NetworkTrainer(new TrainerOptions { HiddenSizes = [32], Epochs = 3, Seed = 5 });
        foreach (var moves in new[] { DecisionSizes.DrawMoves, DecisionSizes.DiscardMoves })
        {
            var (network, _) = trainer.Train(new SyntheticRecordSource(DecisionSizes.StateSize, moves, 400, seed: moves));
            Networks[moves] = network;
            Bytes[moves] = new OnnxModelExporter().ToBytes(network, "moves" + moves);
        }
    }

    public Dictionary<int, FeedForwardNetwork> Networks { get; } = [];

    public Dictionary<int, byte[]> Bytes { get; } = [];
}
