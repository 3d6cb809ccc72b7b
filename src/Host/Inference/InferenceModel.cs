namespace Host.Inference;

/// <summary>
/// A model the runtime has loaded and checked: its ordered inputs and outputs. It holds no native resources, so
/// it may be cached for the whole run; each worker made from it runs its own copy.
/// </summary>
public sealed class InferenceModel
{
    /// <summary>Runtimes make models by loading assets; other runtimes (test doubles among them) may describe their own.</summary>
    public InferenceModel(ModelAsset asset, IReadOnlyList<ModelTensorInfo> inputs, IReadOnlyList<ModelTensorInfo> outputs)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(inputs);
        ArgumentNullException.ThrowIfNull(outputs);
        Asset = asset;
        Inputs = [.. inputs];
        Outputs = [.. outputs];
    }

    public string Name => Asset.Name;

    public IReadOnlyList<ModelTensorInfo> Inputs { get; }

    public IReadOnlyList<ModelTensorInfo> Outputs { get; }

    public ModelAsset Asset { get; }

    public override string ToString() => Name;
}
