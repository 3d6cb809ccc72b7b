/*
 * Loads the exported bytes into the runtime once, then plays each record through the model and
 * through the network's own Choose. Run tallies the two kinds of failure separately and hands them
 * to Result, which passes only when both are zero.
 */
using Host.Inference;
using ModelTrainer.Network;
using ModelTrainer.Records;

namespace ModelTrainer.Export;

/// <summary>
/// Runs an exported model in the host's own inference runtime on recorded positions and compares its choices with
/// the network it came from, so the trainer never writes a model the game would read differently.
/// </summary>
public static class ExportCheck
{
    public sealed record Result(int Positions, int Disagreements, int IllegalChoices)
    {
        public bool Passed => Disagreements == 0 && IllegalChoices == 0;

        public override string ToString() =>
            "runtime check on " + Positions + " positions: " + Disagreements + " disagreements, " + IllegalChoices + " illegal choices";
    }

    public static Result Run(FeedForwardNetwork network, byte[] modelBytes, IEnumerable<TrainingRecord> records)
    {
        ArgumentNullException.ThrowIfNull(network);
        var runtime = new OnnxInferenceRuntime();
        var model = runtime.LoadModel(new ModelAsset("export check", modelBytes));
        using var worker = runtime.CreateWorker(model, InferenceBackend.Cpu);
        using var state = runtime.CreateFloatTensor(new TensorShape(1, network.InputSize));
        using var mask = runtime.CreateFloatTensor(new TensorShape(1, network.OutputSize));
        var positions = 0;
        var disagreements = 0;
        var illegal = 0;
        foreach (var record in records)
        {
            // The two one-row tensors are refilled for each record, so the upload must come before
            // Schedule, and the order [state, mask] must match the graph's inputs.
            state.Upload(record.State);
            mask.Upload(record.Mask);
            worker.Schedule([state, mask]);
            // A missing, empty or non-integer output becomes int.MinValue, which the range check
            // below counts as illegal.
            var choice = worker.PeekOutput(OnnxModelExporter.ChoiceOutputNumber) is IntTensor { Length: > 0 } output ? output.Values[0] : int.MinValue;
            positions++;
            if (choice != network.Choose(record.State, record.Mask))
            {
                disagreements++;
            }

            // Checked apart from agreement: a choice of -1 for a row without legal moves counts as
            // illegal even when the network also answers -1.
            if (choice < 0 || choice >= record.Mask.Length || !MaskedChoice.IsLegal(record.Mask[choice]))
            {
                illegal++;
            }
        }

        return new Result(positions, disagreements, illegal);
    }
}
