using ModelTrainer.Network;
using ModelTrainer.Records;

namespace ModelTrainer.Training;

/// <summary>
/// Trains a network to pick the recorded move: cross-entropy of the softmax over the legal moves only (masked-out
/// moves get no probability and no gradient), mini-batches in a seeded order, Adam steps.
/// </summary>
public sealed class NetworkTrainer
{
    // Keeps the loss finite when a recorded move has underflowed to probability zero.
    private const double SmallestProbability = 1e-30;

    private readonly TrainerOptions options;

    public NetworkTrainer(TrainerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        this.options = options;
    }

    /// <summary>Reads the source, trains a new network on it and reports every epoch.</summary>
    public (FeedForwardNetwork Network, TrainingReport Report) Train(ITrainingRecordSource source, Action<EpochResult>? epochFinished = null)
    {
        var set = TrainingSet.From(source, options.ValidationFraction, options.Seed);
        var network = FeedForwardNetwork.Create(set.StateSize, options.HiddenSizes, set.MoveCount, options.Seed);
        var epochs = Train(network, set, epochFinished);
        return (network, new TrainingReport(source.Name, set.Training.Count, set.Validation.Count, set.Rejected, set.FirstProblem, epochs));
    }

    public IReadOnlyList<EpochResult> Train(FeedForwardNetwork network, TrainingSet set, Action<EpochResult>? epochFinished = null)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(set);
        if (network.InputSize != set.StateSize || network.OutputSize != set.MoveCount)
        {
            throw new ArgumentException("The network is " + network.InputSize + " → " + network.OutputSize + ", the records " + set.StateSize + " → " + set.MoveCount + ".");
        }

        var pass = new Backpropagation(network);
        var optimizer = new AdamOptimizer([.. pass.Parameters.Select(array => array.Length)], options.LearningRate, options.Beta1, options.Beta2, options.Epsilon);
        var random = new Random(options.Seed);
        var order = Enumerable.Range(0, set.Training.Count).ToArray();
        var probabilities = new float[set.MoveCount];
        var results = new List<EpochResult>();
        for (var epoch = 1; epoch <= options.Epochs; epoch++)
        {
            random.Shuffle(order);
            for (var start = 0; start < order.Length; start += options.BatchSize)
            {
                var end = Math.Min(start + options.BatchSize, order.Length);
                pass.ClearGradients();
                for (var position = start; position < end; position++)
                {
                    var record = set.Training[order[position]];
                    pass.Forward(record.State);
                    MaskedChoice.Probabilities(pass.Logits, record.Mask, probabilities);
                    probabilities[record.Move] -= 1f;
                    pass.Backward(probabilities);
                }

                pass.ScaleGradients(1f / (end - start));
                optimizer.Step(pass.Parameters, pass.Gradients);
            }

            var (trainingLoss, trainingAccuracy) = Evaluate(pass, set.Training);
            var validation = set.Validation.Count > 0 ? Evaluate(pass, set.Validation) : ((double, double)?)null;
            var result = new EpochResult(epoch, trainingLoss, trainingAccuracy, validation?.Item1, validation?.Item2);
            results.Add(result);
            epochFinished?.Invoke(result);
        }

        return results;
    }

    /// <summary>Mean masked cross-entropy and the share of records whose recorded move the network chooses.</summary>
    public static (double Loss, double Accuracy) Evaluate(FeedForwardNetwork network, IReadOnlyList<TrainingRecord> records)
    {
        ArgumentNullException.ThrowIfNull(network);
        return Evaluate(new Backpropagation(network), records);
    }

    private static (double Loss, double Accuracy) Evaluate(Backpropagation pass, IReadOnlyList<TrainingRecord> records)
    {
        if (records.Count == 0)
        {
            return (0, 0);
        }

        var probabilities = new float[pass.Logits.Length];
        var loss = 0.0;
        var correct = 0;
        foreach (var record in records)
        {
            pass.Forward(record.State);
            MaskedChoice.Probabilities(pass.Logits, record.Mask, probabilities);
            loss -= Math.Log(Math.Max(probabilities[record.Move], SmallestProbability));
            if (MaskedChoice.Choose(pass.Logits, record.Mask) == record.Move)
            {
                correct++;
            }
        }

        return (loss / records.Count, (double)correct / records.Count);
    }
}
