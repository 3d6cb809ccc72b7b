using ModelTrainer.Network;

namespace ModelTrainer.Training;

/// <summary>
/// The forward and backward pass of one network with its working buffers: the activations of the last forward
/// pass, and gradients summed over the records passed back since the last <see cref="ClearGradients"/>.
/// </summary>
internal sealed class Backpropagation
{
    private readonly FeedForwardNetwork network;
    private readonly float[][] activations;
    private readonly float[][] deltas;

    public Backpropagation(FeedForwardNetwork network)
    {
        this.network = network;
        var layers = network.Layers;
        activations = new float[layers.Count + 1][];
        activations[0] = new float[network.InputSize];
        deltas = new float[layers.Count][];
        var parameters = new List<float[]>();
        var gradients = new List<float[]>();
        for (var index = 0; index < layers.Count; index++)
        {
            activations[index + 1] = new float[layers[index].OutputSize];
            deltas[index] = new float[layers[index].OutputSize];
            parameters.Add(layers[index].Weights);
            parameters.Add(layers[index].Biases);
            gradients.Add(new float[layers[index].Weights.Length]);
            gradients.Add(new float[layers[index].Biases.Length]);
        }

        Parameters = parameters;
        Gradients = gradients;
    }

    /// <summary>Weights and biases of every layer in order, the arrays the optimiser moves.</summary>
    public IReadOnlyList<float[]> Parameters { get; }

    /// <summary>The summed gradients, in the order of <see cref="Parameters"/>.</summary>
    public IReadOnlyList<float[]> Gradients { get; }

    public ReadOnlySpan<float> Logits => activations[^1];

    public void Forward(ReadOnlySpan<float> state)
    {
        state.CopyTo(activations[0]);
        var layers = network.Layers;
        for (var index = 0; index < layers.Count; index++)
        {
            layers[index].Forward(activations[index], activations[index + 1]);
            if (index < layers.Count - 1)
            {
                FeedForwardNetwork.Relu(activations[index + 1]);
            }
        }
    }

    /// <summary>Adds the gradients of the last forward pass for the given gradient of the loss on the logits.</summary>
    public void Backward(ReadOnlySpan<float> logitGradient)
    {
        var layers = network.Layers;
        logitGradient.CopyTo(deltas[^1]);
        for (var index = layers.Count - 1; index >= 0; index--)
        {
            var layer = layers[index];
            var input = activations[index];
            var delta = deltas[index];
            var weightGradient = Gradients[2 * index];
            var biasGradient = Gradients[2 * index + 1];
            for (var output = 0; output < layer.OutputSize; output++)
            {
                biasGradient[output] += delta[output];
            }

            for (var inputIndex = 0; inputIndex < layer.InputSize; inputIndex++)
            {
                var value = input[inputIndex];
                if (value == 0f)
                {
                    continue;
                }

                VectorMath.AddScaled(weightGradient.AsSpan(inputIndex * layer.OutputSize, layer.OutputSize), delta, value);
            }

            if (index == 0)
            {
                break;
            }

            // The previous layer's delta: back through the weights, and through its ReLU (zero where it was cut off).
            var previous = deltas[index - 1];
            for (var inputIndex = 0; inputIndex < layer.InputSize; inputIndex++)
            {
                if (input[inputIndex] <= 0f)
                {
                    previous[inputIndex] = 0f;
                    continue;
                }

                previous[inputIndex] = VectorMath.Dot(layer.Weights.AsSpan(inputIndex * layer.OutputSize, layer.OutputSize), delta);
            }
        }
    }

    public void ClearGradients()
    {
        foreach (var gradient in Gradients)
        {
            Array.Clear(gradient);
        }
    }

    public void ScaleGradients(float factor)
    {
        foreach (var gradient in Gradients)
        {
            for (var index = 0; index < gradient.Length; index++)
            {
                gradient[index] *= factor;
            }
        }
    }
}
