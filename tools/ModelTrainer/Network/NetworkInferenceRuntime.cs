using System.Runtime.CompilerServices;
using Host.Inference;

namespace ModelTrainer.Network;

/// <summary>
/// Trained networks behind the host's inference interface, run in C# on the calling thread, so the game's own bridge
/// (<see cref="Tovalune.Session.MlBot.MlBotPlayerController"/>) plays a network in the thousands of short rollouts
/// of a search without a native session for each. A network answers as its exported model does: the same inputs,
/// the same outputs in the same order, the same choice (the exporter checks that choice in the real runtime).
/// Models are added before play; workers are cheap and belong to one thread each.
/// </summary>
public sealed class NetworkInferenceRuntime : IInferenceRuntime
{
    private readonly ConditionalWeakTable<InferenceModel, FeedForwardNetwork> networks = [];

    /// <summary>A model that runs <paramref name="network"/>, described as its exported file describes itself.</summary>
    public InferenceModel Add(FeedForwardNetwork network, string name)
    {
        ArgumentNullException.ThrowIfNull(network);
        var model = new InferenceModel(
            new ModelAsset(name, []),
            [
                new ModelTensorInfo(Export.OnnxModelExporter.StateInputName, new TensorShape(TensorShape.FreeDimension, network.InputSize), TensorElementKind.Float),
                new ModelTensorInfo(Export.OnnxModelExporter.MaskInputName, new TensorShape(TensorShape.FreeDimension, network.OutputSize), TensorElementKind.Float),
            ],
            [
                new ModelTensorInfo(Export.OnnxModelExporter.LogitsOutputName, new TensorShape(TensorShape.FreeDimension, network.OutputSize), TensorElementKind.Float),
                new ModelTensorInfo(Export.OnnxModelExporter.ProbabilitiesOutputName, new TensorShape(TensorShape.FreeDimension, network.OutputSize), TensorElementKind.Float),
                new ModelTensorInfo(Export.OnnxModelExporter.ChoiceOutputName, new TensorShape(TensorShape.FreeDimension), TensorElementKind.Int32),
            ]);
        networks.Add(model, network);
        return model;
    }

    /// <summary>This runtime only runs networks given to <see cref="Add"/>.</summary>
    public InferenceModel LoadModel(ModelAsset asset) => throw new ModelLoadException("The network runtime reads no model files; \"" + asset?.Name + "\" needs the host's runtime.");

    public IInferenceWorker CreateWorker(InferenceModel model, InferenceBackend backend)
    {
        ArgumentNullException.ThrowIfNull(model);
        return networks.TryGetValue(model, out var network)
            ? new Worker(model, network)
            : throw new InferenceException("The model \"" + model.Name + "\" was not added to this runtime.");
    }

    public FloatTensor CreateFloatTensor(TensorShape shape) => new(shape);

    private sealed class Worker(InferenceModel model, FeedForwardNetwork network) : IInferenceWorker
    {
        private readonly NetworkEvaluator evaluator = new(network);
        private readonly float[] probabilities = new float[network.OutputSize];
        private readonly Tensor?[] outputs = new Tensor?[3];
        private bool disposed;

        public InferenceModel Model { get; } = model;

        public void Schedule(IReadOnlyList<FloatTensor> inputs)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            ArgumentNullException.ThrowIfNull(inputs);
            Array.Clear(outputs);
            if (inputs.Count != 2 || inputs[0].Length != network.InputSize || inputs[1].Length != network.OutputSize)
            {
                throw new ArgumentException("Model \"" + Model.Name + "\" takes one state of " + network.InputSize + " values and one mask of " + network.OutputSize + ".", nameof(inputs));
            }

            var mask = inputs[1].Values;
            var logits = evaluator.Logits(inputs[0].Values);
            MaskedChoice.Probabilities(logits, mask, probabilities);
            var logitTensor = new FloatTensor(new TensorShape(1, network.OutputSize));
            logitTensor.Upload(logits);
            var probabilityTensor = new FloatTensor(new TensorShape(1, network.OutputSize));
            probabilityTensor.Upload(probabilities);
            outputs[0] = logitTensor;
            outputs[1] = probabilityTensor;
            outputs[2] = new IntTensor(new TensorShape(1), [MaskedChoice.Choose(logits, mask)]);
        }

        public Tensor? PeekOutput(int number)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return number >= 0 && number < outputs.Length ? outputs[number] : null;
        }

        public void Dispose()
        {
            disposed = true;
            Array.Clear(outputs);
        }
    }
}
