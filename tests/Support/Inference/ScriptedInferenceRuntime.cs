using Host.Inference;

namespace Support.Inference;

/// <summary>
/// An inference runtime for tests: models are described by asset name (inputs and outputs as the caller wants them,
/// right or wrong), and their workers answer with what a script returns. An asset with no description fails to load
/// as a real runtime would.
/// </summary>
public sealed class ScriptedInferenceRuntime : IInferenceRuntime
{
    private readonly Dictionary<string, (IReadOnlyList<ModelTensorInfo> Inputs, IReadOnlyList<ModelTensorInfo> Outputs)> descriptions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IReadOnlyList<FloatTensor>, Tensor?[]>> scripts = new(StringComparer.Ordinal);

    public List<ScriptedInferenceWorker> Workers { get; } = new();

    public List<FloatTensor> Tensors { get; } = new();

    /// <summary>Model loads wait while this is reset, as a slow load keeps its caller waiting.</summary>
    public ManualResetEventSlim Loading { get; } = new(initialState: true);

    /// <summary>The shape of a move model: state (batch × 260), mask (batch × moves); float logits, probabilities and int choice.</summary>
    public static (ModelTensorInfo[] Inputs, ModelTensorInfo[] Outputs) MoveModel(int moves, int stateSize = 260, TensorElementKind choiceKind = TensorElementKind.Int32) =>
        (
            [
                new ModelTensorInfo("state", new TensorShape(TensorShape.FreeDimension, stateSize), TensorElementKind.Float),
                new ModelTensorInfo("mask", new TensorShape(TensorShape.FreeDimension, moves), TensorElementKind.Float),
            ],
            [
                new ModelTensorInfo("logits", new TensorShape(TensorShape.FreeDimension, moves), TensorElementKind.Float),
                new ModelTensorInfo("probabilities", new TensorShape(TensorShape.FreeDimension, moves), TensorElementKind.Float),
                new ModelTensorInfo("choice", new TensorShape(TensorShape.FreeDimension), choiceKind),
            ]);

    /// <summary>An int32 output tensor holding the values, as a model gives its choice.</summary>
    public static Tensor Choice(params int[] values) => new IntTensor(new TensorShape(values.Length), values);

    /// <summary>A tensor of a type the runtime does not read.</summary>
    public static Tensor OtherKind(int length) => new OtherTensor(new TensorShape(length), "Int64");

    public void Describe(string assetName, IReadOnlyList<ModelTensorInfo> inputs, IReadOnlyList<ModelTensorInfo> outputs) =>
        descriptions[assetName] = (inputs, outputs);

    /// <summary>What a worker of the model answers: the outputs by number for the inputs it was scheduled with.</summary>
    public void Script(string modelName, Func<IReadOnlyList<FloatTensor>, Tensor?[]> outputs) => scripts[modelName] = outputs;

    /// <summary>A worker of the model answers the choice at output 2 that <paramref name="choose"/> returns (none for a missing output).</summary>
    public void ScriptChoice(string modelName, Func<float[], float[], Tensor?> choose) =>
        Script(modelName, inputs => [null, null, choose(inputs[0].ToArray(), inputs[1].ToArray())]);

    public InferenceModel LoadModel(ModelAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Loading.Wait();
        if (!descriptions.TryGetValue(asset.Name, out var description))
        {
            throw new ModelLoadException("Model \"" + asset.Name + "\" could not be loaded: not a model");
        }

        return new InferenceModel(asset, description.Inputs, description.Outputs);
    }

    public IInferenceWorker CreateWorker(InferenceModel model, InferenceBackend backend)
    {
        // The script is looked up at each run, so a test may script a model after its workers were made.
        var worker = new ScriptedInferenceWorker(model, inputs => scripts.TryGetValue(model.Name, out var script) ? script(inputs) : []);
        Workers.Add(worker);
        return worker;
    }

    public FloatTensor CreateFloatTensor(TensorShape shape)
    {
        var tensor = new FloatTensor(shape);
        Tensors.Add(tensor);
        return tensor;
    }
}
