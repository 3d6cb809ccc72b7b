using Microsoft.ML.OnnxRuntime;
using Microsoft.ML.OnnxRuntime.Tensors;

namespace Host.Inference;

/// <summary>
/// The inference runtime over ONNX Runtime on the CPU. Loading builds a session once to check the model and read
/// its inputs and outputs, then lets it go; each worker builds its own session, so a cached model holds nothing
/// native and a worker's lifetime is its own.
/// </summary>
public sealed class OnnxInferenceRuntime : IInferenceRuntime
{
    /// <summary>
    /// Loads the native runtime and makes its process-wide environment, which the first model load would otherwise
    /// do: a start calls this on a worker thread early, so the models load without that wait. Safe from any thread;
    /// a failure is left for the first model load to report.
    /// </summary>
    public static void Prepare()
    {
        try
        {
            _ = OrtEnv.Instance();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The first model load meets the same failure and reports it where it matters.
        }
    }

    public InferenceModel LoadModel(ModelAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset.Length == 0)
        {
            throw new ModelLoadException("Model \"" + asset.Name + "\" is empty.");
        }

        try
        {
            using var session = CreateSession(asset);
            var inputs = Describe(asset, "input", session.InputNames, session.InputMetadata);
            var outputs = Describe(asset, "output", session.OutputNames, session.OutputMetadata);
            return new InferenceModel(asset, inputs, outputs);
        }
        catch (ModelLoadException)
        {
            throw;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The runtime's own message names what is wrong (a protobuf that does not parse, an unknown operator ...).
            throw new ModelLoadException("Model \"" + asset.Name + "\" (" + asset.Length + " bytes) could not be loaded: " + exception.Message, exception);
        }
    }

    public IInferenceWorker CreateWorker(InferenceModel model, InferenceBackend backend)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (backend != InferenceBackend.Cpu)
        {
            throw new ArgumentOutOfRangeException(nameof(backend), backend, "Only the CPU back end is served.");
        }

        InferenceSession session;
        try
        {
            session = CreateSession(model.Asset);
        }
        catch (OnnxRuntimeException exception)
        {
            throw new InferenceException("No worker could be made for model \"" + model.Name + "\": " + exception.Message, exception);
        }

        if (!session.InputNames.SequenceEqual(model.Inputs.Select(input => input.Name)) || !session.OutputNames.SequenceEqual(model.Outputs.Select(output => output.Name)))
        {
            // A model described by hand rather than loaded here: its inputs would be bound to the wrong tensors.
            session.Dispose();
            throw new InferenceException("Model \"" + model.Name + "\" does not describe the inputs and outputs its asset has.");
        }

        return new OnnxInferenceWorker(model, session);
    }

    public FloatTensor CreateFloatTensor(TensorShape shape) => new(shape);

    internal static TensorElementKind KindOf(TensorElementType type) => type switch
    {
        TensorElementType.Float => TensorElementKind.Float,
        TensorElementType.Int32 => TensorElementKind.Int32,
        _ => TensorElementKind.Other,
    };

    private static InferenceSession CreateSession(ModelAsset asset)
    {
        using var options = new SessionOptions
        {
            // The models are small and run inside a frame on the main thread: worker threads would cost more to
            // wake than the model takes to run, and would compete with the frame loop.
            IntraOpNumThreads = 1,
            InterOpNumThreads = 1,
            ExecutionMode = ExecutionMode.ORT_SEQUENTIAL,
            GraphOptimizationLevel = GraphOptimizationLevel.ORT_ENABLE_ALL,
            LogSeverityLevel = OrtLoggingLevel.ORT_LOGGING_LEVEL_ERROR,
        };
        return new InferenceSession(asset.SharedBytes, options);
    }

    private static List<ModelTensorInfo> Describe(ModelAsset asset, string role, IReadOnlyList<string> names, IReadOnlyDictionary<string, NodeMetadata> metadata)
    {
        var described = new List<ModelTensorInfo>(names.Count);
        foreach (var name in names)
        {
            var node = metadata[name];
            if (!node.IsTensor)
            {
                throw new ModelLoadException("Model \"" + asset.Name + "\" has " + role + " \"" + name + "\" of kind " + node.OnnxValueType + "; only tensors are served.");
            }

            var dimensions = Array.ConvertAll(node.Dimensions, dimension => dimension < 0 ? TensorShape.FreeDimension : dimension);
            described.Add(new ModelTensorInfo(name, new TensorShape(dimensions), KindOf(node.ElementDataType)));
        }

        return described;
    }
}
