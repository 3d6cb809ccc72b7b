namespace ModelTrainer.Network;

/// <summary>
/// A small feed-forward network: dense layers with ReLU between them and raw logits out, one per move. Choices
/// and probabilities go through <see cref="MaskedChoice"/>, as in the exported graph.
/// </summary>
public sealed class FeedForwardNetwork
{
    public FeedForwardNetwork(IReadOnlyList<DenseLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0)
        {
            throw new ArgumentException("A network needs at least one layer.", nameof(layers));
        }

        for (var index = 1; index < layers.Count; index++)
        {
            if (layers[index].InputSize != layers[index - 1].OutputSize)
            {
                throw new ArgumentException("Layer " + index + " takes " + layers[index].InputSize + " values but receives " + layers[index - 1].OutputSize + ".", nameof(layers));
            }
        }

        Layers = [.. layers];
    }

    public IReadOnlyList<DenseLayer> Layers { get; }

    public int InputSize => Layers[0].InputSize;

    public int OutputSize => Layers[^1].OutputSize;

    /// <summary>
    /// A network with freshly initialised weights: He-scaled normal weights for the ReLU layers, a smaller scale
    /// for the output layer so the first softmax is nearly uniform, zero biases. The first layer's weights from the
    /// <paramref name="unweightedInputs"/> are 0; trained only on records where those inputs are 0, they get no
    /// gradient and stay 0, so the network never reads them. The same seed gives the same network.
    /// </summary>
    public static FeedForwardNetwork Create(int inputSize, IReadOnlyList<int> hiddenSizes, int outputSize, int seed, InputRange? unweightedInputs = null)
    {
        ArgumentNullException.ThrowIfNull(hiddenSizes);
        var random = new Random(seed);
        var sizes = new List<int> { inputSize };
        sizes.AddRange(hiddenSizes);
        sizes.Add(outputSize);
        var layers = new List<DenseLayer>();
        for (var index = 1; index < sizes.Count; index++)
        {
            var layer = new DenseLayer(sizes[index - 1], sizes[index]);
            var isOutput = index == sizes.Count - 1;
            var deviation = isOutput ? Math.Sqrt(1.0 / layer.InputSize) : Math.Sqrt(2.0 / layer.InputSize);
            for (var weight = 0; weight < layer.Weights.Length; weight++)
            {
                layer.Weights[weight] = (float)(NextNormal(random) * deviation);
            }

            layers.Add(layer);
        }

        if (unweightedInputs is { } range)
        {
            if (range.End > inputSize)
            {
                throw new ArgumentException("Inputs " + range + " do not exist in a network of " + inputSize + " inputs.", nameof(unweightedInputs));
            }

            layers[0].Weights.AsSpan(range.Start * layers[0].OutputSize, range.Count * layers[0].OutputSize).Clear();
        }

        return new FeedForwardNetwork(layers);
    }

    /// <summary>Whether every first-layer weight from the inputs of <paramref name="range"/> is exactly 0.</summary>
    public bool IgnoresInputs(InputRange range)
    {
        var first = Layers[0];
        return range.End <= first.InputSize && !first.Weights.AsSpan(range.Start * first.OutputSize, range.Count * first.OutputSize).ContainsAnyExcept(0f);
    }

    public float[] Logits(ReadOnlySpan<float> state)
    {
        if (state.Length != InputSize)
        {
            throw new ArgumentException("The network takes " + InputSize + " values, not " + state.Length + ".", nameof(state));
        }

        var current = state.ToArray();
        for (var index = 0; index < Layers.Count; index++)
        {
            var next = new float[Layers[index].OutputSize];
            Layers[index].Forward(current, next);
            if (index < Layers.Count - 1)
            {
                Relu(next);
            }

            current = next;
        }

        return current;
    }

    public int Choose(ReadOnlySpan<float> state, ReadOnlySpan<float> mask) => MaskedChoice.Choose(Logits(state), mask);

    public float[] Probabilities(ReadOnlySpan<float> state, ReadOnlySpan<float> mask)
    {
        var probabilities = new float[OutputSize];
        MaskedChoice.Probabilities(Logits(state), mask, probabilities);
        return probabilities;
    }

    internal static void Relu(Span<float> values)
    {
        for (var index = 0; index < values.Length; index++)
        {
            values[index] = Math.Max(values[index], 0f);
        }
    }

    private static double NextNormal(Random random)
    {
        // Box-Muller; 1 - NextDouble() keeps the logarithm's argument above zero.
        var radius = Math.Sqrt(-2.0 * Math.Log(1.0 - random.NextDouble()));
        return radius * Math.Cos(2.0 * Math.PI * random.NextDouble());
    }
}
