using Host.Inference;

namespace Support.Inference;

/// <summary>A worker that answers every run with its script's outputs and records the inputs it was given.</summary>
public sealed class ScriptedInferenceWorker : IInferenceWorker
{
    private readonly Func<IReadOnlyList<FloatTensor>, Tensor?[]> script;
    private Tensor?[] outputs = [];

    public ScriptedInferenceWorker(InferenceModel model, Func<IReadOnlyList<FloatTensor>, Tensor?[]> script)
    {
        Model = model;
        this.script = script;
    }

    public InferenceModel Model { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Copies of the inputs of every run, in order.</summary>
    public List<float[][]> Runs { get; } = new();

    public void Schedule(IReadOnlyList<FloatTensor> inputs)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Runs.Add([.. inputs.Select(input => input.ToArray())]);
        outputs = script(inputs);
    }

    public Tensor? PeekOutput(int number) => number >= 0 && number < outputs.Length ? outputs[number] : null;

    public void Dispose() => IsDisposed = true;
}
