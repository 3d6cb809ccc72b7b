namespace Host.Inference;

/// <summary>
/// The neural-network inference runtime: loads model assets, makes workers that run them, and makes the float
/// tensors they take as inputs.
/// </summary>
public interface IInferenceRuntime
{
    /// <summary>Loads and checks a model asset.</summary>
    /// <exception cref="ModelLoadException">The asset is empty, truncated, corrupt, or not a model of tensors this runtime can run.</exception>
    InferenceModel LoadModel(ModelAsset asset);

    /// <summary>Makes a worker that runs <paramref name="model"/> on the given back end. The caller disposes it.</summary>
    /// <exception cref="InferenceException">The model cannot be run on that back end.</exception>
    IInferenceWorker CreateWorker(InferenceModel model, InferenceBackend backend);

    /// <summary>Makes a float tensor of a fixed shape, all zeros. The caller disposes it.</summary>
    FloatTensor CreateFloatTensor(TensorShape shape);
}
