namespace Host.Inference;

/// <summary>
/// Runs one model synchronously on the calling thread. The outputs of the last run stay readable until the next
/// run or until the worker is disposed.
/// </summary>
public interface IInferenceWorker : IDisposable
{
    InferenceModel Model { get; }

    /// <summary>Runs the model on <paramref name="inputs"/>, given in the order of the model's inputs.</summary>
    /// <exception cref="ArgumentException">The number of inputs or a shape does not match the model.</exception>
    /// <exception cref="InferenceException">The model failed to run; no outputs are left readable.</exception>
    void Schedule(IReadOnlyList<FloatTensor> inputs);

    /// <summary>
    /// The output with the given number from the last run, owned by the worker; none before a run, after a failed
    /// run, or when the model has no such output.
    /// </summary>
    Tensor? PeekOutput(int number);
}
