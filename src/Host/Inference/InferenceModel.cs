namespace Host.Inference;

/// <summary>
/// A model the runtime has loaded and checked: its ordered inputs and outputs. It holds no native resources, so
/// it may be cached for the whole run; each worker made from it runs its own copy.
/// </summary>
public sealed class InferenceModel
{
    internal InferenceModel(ModelAsset asset, IReadOnlyList<ModelTensorInfo> inputs, IReadOnlyList<ModelTensorInfo> outputs)
    {
        Asset = asset;
        Inputs = inputs;
        Outputs = outputs;
    }

    public string Name => Asset.Name;

    public IReadOnlyList<ModelTensorInfo> Inputs { get; }

    public IReadOnlyList<ModelTensorInfo> Outputs { get; }

    internal ModelAsset Asset { get; }

    public override string ToString() => Name;
}
