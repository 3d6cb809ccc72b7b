/*
 * Runs one ONNX Runtime session for a model and keeps the last run's outputs as managed tensors.
 * Schedule drops the previous outputs, checks the inputs against the model, binds their memory to
 * the session, runs it and copies the results out; PeekOutput only reads what that left behind.
 * Names, values and outputs are matched by index, so their order must stay that of the model
 * description. The worker owns the session it is given and disposes it.
 */
using Microsoft.ML.OnnxRuntime;
using Microsoft.ML.OnnxRuntime.Tensors;

namespace Host.Inference;

/// <summary>A worker over its own ONNX Runtime session; the inputs are passed without copies, the outputs copied out.</summary>
internal sealed class OnnxInferenceWorker : IInferenceWorker
{
    private readonly InferenceSession session;
    private readonly RunOptions runOptions = new();
    private readonly string[] inputNames;
    private readonly string[] outputNames;
    /// <summary>
    /// Refilled by each run and emptied afterwards; the values stay owned by the input tensors, so
    /// they are not disposed here.
    /// </summary>
    private readonly OrtValue[] inputValues;
    private readonly Tensor?[] outputs;
    private bool disposed;

    public OnnxInferenceWorker(InferenceModel model, InferenceSession session)
    {
        Model = model;
        this.session = session;
        inputNames = [.. model.Inputs.Select(input => input.Name)];
        outputNames = [.. model.Outputs.Select(output => output.Name)];
        inputValues = new OrtValue[inputNames.Length];
        outputs = new Tensor?[outputNames.Length];
    }

    public InferenceModel Model { get; }

    public void Schedule(IReadOnlyList<FloatTensor> inputs)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(inputs);
        // Comes before the checks on the inputs, so a rejected call leaves no outputs either.
        // Tensors obtained earlier from PeekOutput are disposed by this, so callers must copy what
        // they want to keep.
        ClearOutputs();
        if (inputs.Count != inputNames.Length)
        {
            throw new ArgumentException("Model \"" + Model.Name + "\" takes " + inputNames.Length + " inputs, not " + inputs.Count + ".", nameof(inputs));
        }

        for (var index = 0; index < inputs.Count; index++)
        {
            var input = inputs[index] ?? throw new ArgumentException("Input " + index + " is missing.", nameof(inputs));
            var expected = Model.Inputs[index];
            if (expected.ElementKind != TensorElementKind.Float)
            {
                throw new InferenceException("Input " + index + " (\"" + expected.Name + "\") of model \"" + Model.Name + "\" takes " + expected.ElementKind + " values, not floats.");
            }

            // A free dimension takes any size: (-1, 260) accepts (1, 260) but not (1, 259).
            if (!expected.Shape.Accepts(input.Shape))
            {
                throw new ArgumentException("Input " + index + " (\"" + expected.Name + "\") of model \"" + Model.Name + "\" has shape " + expected.Shape + ", not " + input.Shape + ".", nameof(inputs));
            }

            inputValues[index] = input.RuntimeValue;
        }

        try
        {
            // The native outputs are released when the try block ends, so each must be copied out
            // inside it.
            using var results = session.Run(runOptions, inputNames, inputValues, outputNames);
            var number = 0;
            foreach (var result in results)
            {
                outputs[number++] = CopyOut(result);
            }
        }
        catch (OnnxRuntimeException exception)
        {
            // Some outputs may already be stored when a later copy fails; clearing them prevents a
            // partial result from being read.
            ClearOutputs();
            throw new InferenceException("Model \"" + Model.Name + "\" failed to run: " + exception.Message, exception);
        }
        finally
        {
            Array.Clear(inputValues);
        }
    }

    public Tensor? PeekOutput(int number)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return number >= 0 && number < outputs.Length ? outputs[number] : null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ClearOutputs();
        runOptions.Dispose();
        session.Dispose();
    }

    private static Tensor CopyOut(OrtValue value)
    {
        var typeAndShape = value.GetTensorTypeAndShape();
        // A dimension beyond the int range throws an OverflowException instead of wrapping to a
        // wrong size.
        var shape = new TensorShape(Array.ConvertAll(typeAndShape.Shape, dimension => checked((int)dimension)));
        return typeAndShape.ElementDataType switch
        {
            TensorElementType.Float => new FloatTensor(shape, value.GetTensorDataAsSpan<float>()),
            TensorElementType.Int32 => new IntTensor(shape, value.GetTensorDataAsSpan<int>()),
            var other => new OtherTensor(shape, other.ToString()),
        };
    }

    private void ClearOutputs()
    {
        for (var number = 0; number < outputs.Length; number++)
        {
            outputs[number]?.Dispose();
            outputs[number] = null;
        }
    }
}
