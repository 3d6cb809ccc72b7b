/*
 * Checks the training path from records to exported model: gradients, learning, rejection of bad
 * records, repeatability and the clearing of hidden-card inputs. Most tests feed seeded synthetic
 * records to a NetworkTrainer and look at the report, the network or the exported bytes.
 * TrainingSet and Backpropagation are also used directly where a test needs the split or the
 * gradients themselves.
 */
using ModelTrainer.Export;
using ModelTrainer.Network;
using ModelTrainer.Records;
using ModelTrainer.Training;

namespace Host.Tests.Training;

public sealed class NetworkTrainerTests
{
    [Fact]
    public void Backpropagated_gradients_match_finite_differences_and_skip_masked_out_moves()
    {
        const int inputs = 7;
        const int moves = 5;
        var network = FeedForwardNetwork.Create(inputs, [6, 4], moves, seed: 3);
        // Moves 1 and 4 are masked out and the move played, 2, is legal, as a usable record
        // requires.
        var record = new TrainingRecord([0.3f, -1.2f, 0.8f, 0f, 1f, 0.5f, -0.4f], [1f, 0f, 1f, 1f, 0f], move: 2);
        var pass = new Backpropagation(network);
        var logitGradient = new float[moves];
        pass.Forward(record.State);
        MaskedChoice.Probabilities(pass.Logits, record.Mask, logitGradient);
        // For softmax with cross-entropy, the loss gradient at each logit is its probability, less
        // 1 at the move played. The array already holds the probabilities, so one subtraction
        // completes it, and masked-out moves stay at 0.
        logitGradient[record.Move] -= 1f;
        pass.Backward(logitGradient);

        const float step = 1e-3f;
        for (var array = 0; array < pass.Parameters.Count; array++)
        {
            // This is the network's own storage, not a copy, so writing to it changes what
            // Evaluate computes.
            var parameters = pass.Parameters[array];
            for (var index = 0; index < parameters.Length; index++)
            {
                var original = parameters[index];
                parameters[index] = original + step;
                var above = NetworkTrainer.Evaluate(network, [record]).Loss;
                parameters[index] = original - step;
                var below = NetworkTrainer.Evaluate(network, [record]).Loss;
                // The old value goes back before the next parameter is tried; otherwise the shifts
                // would add up and spoil later slopes.
                parameters[index] = original;

                // A central difference: the loss a step above less the loss a step below, over
                // twice the step. Its error shrinks with the square of the step.
                var numeric = (above - below) / (2 * step);
                // The tolerance has a fixed part for slopes near zero and a relative part for
                // rounding: a slope of 0.5 may be off by 0.012.
                Assert.True(Math.Abs(numeric - pass.Gradients[array][index]) < 2e-3 + 0.02 * Math.Abs(numeric), $"parameter {index} of array {array}: numeric {numeric}, backpropagated {pass.Gradients[array][index]}");
            }
        }

        // The output biases of the masked-out moves 1 and 4 take no part in the loss.
        var outputBiasGradient = pass.Gradients[^1];
        Assert.Equal(0f, outputBiasGradient[1]);
        Assert.Equal(0f, outputBiasGradient[4]);
    }

    [Fact]
    public void Training_learns_a_teacher_well_above_chance_on_held_out_decisions()
    {
        var source = new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DiscardMoves, 1000, seed: 21);
        // Holding out 0.2 of the 1000 records gives the 800 and 200 checked below.
        var trainer = new NetworkTrainer(new TrainerOptions { HiddenSizes = [32], Epochs = 5, LearningRate = 3e-3f, ValidationFraction = 0.2, Seed = 2 });

        var (_, report) = trainer.Train(source);

        // Uses the trainer's fraction and seed to get the same split, so chance is measured on the
        // decisions that were held out.
        var set = TrainingSet.From(source, 0.2, 2);
        // A random legal move is right once in as many tries as there are legal moves: with 5 it
        // is 0.2, and the accuracy would have to exceed 0.6.
        var chance = set.Validation.Average(record => 1.0 / record.Mask.Count(MaskedChoice.IsLegal));
        Assert.Equal(800, report.TrainingRecords);
        Assert.Equal(200, report.ValidationRecords);
        Assert.True(report.Last!.ValidationAccuracy > 3 * chance, $"held-out accuracy {report.Last.ValidationAccuracy:P1}, chance {chance:P1}");
        Assert.True(report.Last.TrainingLoss < report.Epochs[0].TrainingLoss);
    }

    [Fact]
    public void The_same_seed_and_records_give_the_same_model_file()
    {
        // The trainer and record source are created anew in each call, so nothing carries over
        // from the first training to the second.
        byte[] TrainOnce()
        {
            var trainer = new NetworkTrainer(new TrainerOptions { HiddenSizes = [16], Epochs = 2, Seed = 4 });
            var (network, _) = trainer.Train(new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DrawMoves, 200, seed: 4));
            return new OnnxModelExporter().ToBytes(network, "draw");
        }

        Assert.Equal(TrainOnce(), TrainOnce());
    }

    /// <summary>
    /// The test expects 4 state values and 2 moves, and each record breaks one rule. The last three
    /// give a masked-out move, one past the end and a negative one.
    /// </summary>
    public static TheoryData<TrainingRecord, string> UnusableRecords => new()
    {
        { new TrainingRecord(new float[3], [1f, 1f], 0), "state of 3 values" },
        { new TrainingRecord(new float[4], [1f, 1f, 1f], 0), "mask of 3 entries" },
        { new TrainingRecord([0f, float.NaN, 0f, 0f], [1f, 1f], 0), "finite" },
        { new TrainingRecord(new float[4], [1f, 0f], 1), "move 1 is not a legal move" },
        { new TrainingRecord(new float[4], [1f, 1f], 2), "move 2 is not a legal move" },
        { new TrainingRecord(new float[4], [1f, 1f], -1), "move -1 is not a legal move" },
    };

    [Theory]
    [MemberData(nameof(UnusableRecords))]
    public void Unusable_records_are_left_out_and_reported(TrainingRecord unusable, string problem)
    {
        var good = new TrainingRecord([1f, 0f, 0f, 1f], [0f, 1f], 1);

        // The bad record sits between two good ones, so its reported number, 1, shows that
        // counting starts at 0 and that reading goes on after a rejection.
        var set = TrainingSet.From(new ListRecordSource(4, 2, [good, unusable, good]), 0, seed: 1);

        Assert.Equal(2, set.Training.Count);
        Assert.Equal(1, set.Rejected);
        Assert.StartsWith("record 1: ", set.FirstProblem);
        Assert.Contains(problem, set.FirstProblem);
        // With no usable record left there is nothing to train on, so the set throws and carries
        // the first problem in its message.
        var error = Assert.Throws<InvalidOperationException>(() => TrainingSet.From(new ListRecordSource(4, 2, [unusable]), 0, seed: 1));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_network_with_a_non_finite_weight_is_not_exported()
    {
        var network = FeedForwardNetwork.Create(DecisionSizes.StateSize, [8], DecisionSizes.DrawMoves, seed: 1);
        // With one hidden layer, layer 1 is the output layer; a single NaN there must stop the
        // export.
        network.Layers[1].Biases[2] = float.NaN;

        Assert.Throws<InvalidOperationException>(() => new OnnxModelExporter().ToBytes(network, "diverged"));
    }

    [Fact]
    public void Training_in_parallel_shards_gives_the_same_model_file_on_one_thread_and_on_many()
    {
        byte[] TrainWith(int threads)
        {
            // The shard count stays at 4 while the thread count varies. Floating-point sums depend
            // on how they are grouped, so the grouping must follow the shards and not the threads
            // for the bytes to match.
            var trainer = new NetworkTrainer(new TrainerOptions
            {
                HiddenSizes = [24],
                Epochs = 2,
                BatchSize = 32,
                Shards = 4,
                Threads = threads,
                SuitSymmetry = true,
                ClearedInputs = InputRange.HiddenCards,
                FinalRateShare = 0.1f,
                Seed = 6,
            });
            var (network, _) = trainer.Train(new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DiscardMoves, 300, seed: 6));
            return new OnnxModelExporter().ToBytes(network, "discard");
        }

        Assert.Equal(TrainWith(1), TrainWith(4));
    }

    [Fact]
    public void A_network_trained_with_the_hidden_cards_cleared_gives_them_no_weight_and_ignores_them()
    {
        var source = new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DiscardMoves, 400, seed: 8);
        var trainer = new NetworkTrainer(new TrainerOptions { HiddenSizes = [16], Epochs = 2, ClearedInputs = InputRange.HiddenCards, Seed = 8 });

        var (network, _) = trainer.Train(source);

        Assert.True(network.IgnoresInputs(InputRange.HiddenCards));
        // The inputs before the hidden cards must not be ignored, or the check above would also
        // pass for a network with no weights at all.
        Assert.False(network.IgnoresInputs(new InputRange(0, InputRange.HiddenCards.Start)));
        var random = new Random(3);
        foreach (var record in source.ReadRecords().Take(100))
        {
            // Cloning keeps the record's own state intact for the comparison below.
            var changed = (float[])record.State.Clone();
            for (var position = InputRange.HiddenCards.Start; position < InputRange.HiddenCards.End; position++)
            {
                changed[position] = random.Next(2);
            }

            // The logits must be exactly equal, without tolerance, since zero weights cancel
            // whatever 0 or 1 was written.
            Assert.Equal(network.Logits(record.State), network.Logits(changed));
        }
    }
}
