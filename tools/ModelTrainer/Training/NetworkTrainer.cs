using ModelTrainer.Network;
using ModelTrainer.Records;

namespace ModelTrainer.Training;

/// <summary>
/// Trains a network to pick the recorded move: cross-entropy of the softmax over the legal moves only (masked-out
/// moves get no probability and no gradient), mini-batches in a seeded order, Adam steps. Each mini-batch is cut into
/// a fixed number of shards whose gradients are worked out in parallel and then added up in shard order, so the
/// result does not depend on how many threads run them. Inputs named by <see cref="TrainerOptions.ClearedInputs"/>
/// are set to 0 before the network sees a record, and with <see cref="TrainerOptions.SuitSymmetry"/> every record
/// is shown with its suits renamed at random each epoch (<see cref="Training.SuitSymmetry"/>).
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
        var network = FeedForwardNetwork.Create(set.StateSize, options.HiddenSizes, set.MoveCount, options.Seed, options.ClearedInputs);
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

        var symmetric = options.SuitSymmetry && SuitSymmetry.Applies(set.StateSize, set.MoveCount);
        var shards = Enumerable.Range(0, options.Shards).Select(_ => new Shard(network, options.ClearedInputs)).ToArray();
        var total = shards[0].Pass;
        var optimizer = new AdamOptimizer([.. total.Parameters.Select(array => array.Length)], options.LearningRate, options.Beta1, options.Beta2, options.Epsilon);
        var random = new Random(options.Seed);
        var order = Enumerable.Range(0, set.Training.Count).ToArray();
        var renamings = new byte[order.Length];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Threads ?? Environment.ProcessorCount };
        var steps = options.Epochs * ((order.Length + options.BatchSize - 1) / options.BatchSize);
        var step = 0;
        var evaluated = set.Training.Take(options.EvaluationLimit).ToList();
        var results = new List<EpochResult>();
        for (var epoch = 1; epoch <= options.Epochs; epoch++)
        {
            random.Shuffle(order);
            for (var index = 0; index < renamings.Length; index++)
            {
                renamings[index] = symmetric ? (byte)random.Next(SuitSymmetry.Permutations.Count) : (byte)0;
            }

            for (var start = 0; start < order.Length; start += options.BatchSize)
            {
                var count = Math.Min(options.BatchSize, order.Length - start);
                Parallel.For(0, shards.Length, parallel, number =>
                {
                    var shard = shards[number];
                    shard.Pass.ClearGradients();
                    for (var position = start + (count * number / shards.Length); position < start + (count * (number + 1) / shards.Length); position++)
                    {
                        shard.Learn(set.Training[order[position]], SuitSymmetry.Permutations[renamings[position]]);
                    }
                });

                for (var number = 1; number < shards.Length; number++)
                {
                    for (var array = 0; array < total.Gradients.Count; array++)
                    {
                        VectorMath.AddScaled(total.Gradients[array], shards[number].Pass.Gradients[array], 1f);
                    }
                }

                total.ScaleGradients(1f / count);
                optimizer.LearningRate = options.LearningRate * (float)(1 - ((1 - options.FinalRateShare) * step / Math.Max(1, steps - 1)));
                optimizer.Step(total.Parameters, total.Gradients);
                step++;
            }

            var (trainingLoss, trainingAccuracy) = Evaluate(shards, evaluated, parallel);
            var validation = set.Validation.Count > 0 ? Evaluate(shards, set.Validation, parallel) : ((double, double)?)null;
            var result = new EpochResult(epoch, trainingLoss, trainingAccuracy, validation?.Item1, validation?.Item2);
            results.Add(result);
            epochFinished?.Invoke(result);
        }

        return results;
    }

    /// <summary>Mean masked cross-entropy and the share of records whose recorded move the network chooses.</summary>
    public static (double Loss, double Accuracy) Evaluate(FeedForwardNetwork network, IReadOnlyList<TrainingRecord> records, InputRange? clearedInputs = null)
    {
        ArgumentNullException.ThrowIfNull(network);
        return Evaluate([new Shard(network, clearedInputs)], records, new ParallelOptions { MaxDegreeOfParallelism = 1 });
    }

    // Each shard measures a contiguous part and the sums are added in shard order, as in training.
    private static (double Loss, double Accuracy) Evaluate(Shard[] shards, IReadOnlyList<TrainingRecord> records, ParallelOptions parallel)
    {
        if (records.Count == 0)
        {
            return (0, 0);
        }

        var sums = new (double Loss, int Correct)[shards.Length];
        Parallel.For(0, shards.Length, parallel, number =>
        {
            var loss = 0.0;
            var correct = 0;
            for (var index = records.Count * number / shards.Length; index < records.Count * (number + 1) / shards.Length; index++)
            {
                var (recordLoss, chosen) = shards[number].Measure(records[index]);
                loss += recordLoss;
                correct += chosen ? 1 : 0;
            }

            sums[number] = (loss, correct);
        });

        return (sums.Sum(sum => sum.Loss) / records.Count, (double)sums.Sum(sum => sum.Correct) / records.Count);
    }

    /// <summary>One thread's part of a mini-batch: its own activations, gradients and input buffers over the shared weights.</summary>
    private sealed class Shard(FeedForwardNetwork network, InputRange? clearedInputs)
    {
        private readonly float[] state = new float[network.InputSize];
        private readonly float[] mask = new float[network.OutputSize];
        private readonly float[] probabilities = new float[network.OutputSize];

        public Backpropagation Pass { get; } = new(network);

        public void Learn(TrainingRecord record, int[] renaming)
        {
            var move = Prepare(record, renaming);
            Pass.Forward(state);
            MaskedChoice.Probabilities(Pass.Logits, mask, probabilities);
            probabilities[move] -= 1f;
            Pass.Backward(probabilities);
        }

        public (double Loss, bool Chosen) Measure(TrainingRecord record)
        {
            var move = Prepare(record, SuitSymmetry.Permutations[0]);
            Pass.Forward(state);
            MaskedChoice.Probabilities(Pass.Logits, mask, probabilities);
            return (-Math.Log(Math.Max(probabilities[move], SmallestProbability)), MaskedChoice.Choose(Pass.Logits, mask) == move);
        }

        private int Prepare(TrainingRecord record, int[] renaming)
        {
            if (ReferenceEquals(renaming, SuitSymmetry.Permutations[0]))
            {
                record.State.CopyTo(state, 0);
                record.Mask.CopyTo(mask, 0);
            }
            else
            {
                SuitSymmetry.RenameState(record.State, state, renaming);
                SuitSymmetry.RenameMask(record.Mask, mask, renaming);
            }

            if (clearedInputs is { } cleared)
            {
                state.AsSpan(cleared.Start, cleared.Count).Clear();
            }

            return SuitSymmetry.RenameMove(record.Move, mask.Length, renaming);
        }
    }
}
