namespace ModelTrainer.Network;

/// <summary>A network's forward pass with buffers of its own, for many positions in a row on one thread.</summary>
public sealed class NetworkEvaluator
{
    private readonly FeedForwardNetwork network;
    private readonly float[][] activations;

    public NetworkEvaluator(FeedForwardNetwork network)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        activations = [.. network.Layers.Select(layer => new float[layer.OutputSize])];
    }

    /// <summary>The logits of one position; the span is overwritten by the next call.</summary>
    public ReadOnlySpan<float> Logits(ReadOnlySpan<float> state)
    {
        if (state.Length != network.InputSize)
        {
            throw new ArgumentException("The network takes " + network.InputSize + " values, not " + state.Length + ".", nameof(state));
        }

        var input = state;
        for (var index = 0; index < network.Layers.Count; index++)
        {
            network.Layers[index].Forward(input, activations[index]);
            if (index < network.Layers.Count - 1)
            {
                FeedForwardNetwork.Relu(activations[index]);
            }

            input = activations[index];
        }

        return activations[^1];
    }
}
