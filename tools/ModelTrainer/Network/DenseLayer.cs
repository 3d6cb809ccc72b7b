namespace ModelTrainer.Network;

/// <summary>
/// A fully connected layer. The weights are stored input-major (the weight from input i to output o at
/// i × outputs + o), which lets the sparse 0/1 state skip its zeros and matches the exported matrix product.
/// </summary>
public sealed class DenseLayer
{
    public DenseLayer(int inputSize, int outputSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(inputSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputSize);
        InputSize = inputSize;
        OutputSize = outputSize;
        Weights = new float[inputSize * outputSize];
        Biases = new float[outputSize];
    }

    public int InputSize { get; }

    public int OutputSize { get; }

    public float[] Weights { get; }

    public float[] Biases { get; }

    public void Forward(ReadOnlySpan<float> input, Span<float> output)
    {
        Biases.CopyTo(output);
        for (var inputIndex = 0; inputIndex < InputSize; inputIndex++)
        {
            var value = input[inputIndex];
            if (value == 0f)
            {
                continue;
            }

            VectorMath.AddScaled(output[..OutputSize], Weights.AsSpan(inputIndex * OutputSize, OutputSize), value);
        }
    }
}
