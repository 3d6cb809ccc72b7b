namespace ModelTrainer.Training;

/// <summary>Adam over a fixed list of parameter arrays, each with its own first and second moment estimates.</summary>
public sealed class AdamOptimizer
{
    private readonly float beta1;
    private readonly float beta2;
    private readonly float epsilon;
    private readonly float[][] firstMoments;
    private readonly float[][] secondMoments;
    private int steps;

    public AdamOptimizer(IReadOnlyList<int> parameterSizes, float learningRate, float beta1, float beta2, float epsilon)
    {
        ArgumentNullException.ThrowIfNull(parameterSizes);
        LearningRate = learningRate;
        this.beta1 = beta1;
        this.beta2 = beta2;
        this.epsilon = epsilon;
        firstMoments = [.. parameterSizes.Select(size => new float[size])];
        secondMoments = [.. parameterSizes.Select(size => new float[size])];
    }

    /// <summary>The step size of the next steps; a schedule may lower it as training goes on.</summary>
    public float LearningRate { get; set; }

    /// <summary>Moves every parameter against its gradient; the lists are in the order of the sizes given at construction.</summary>
    public void Step(IReadOnlyList<float[]> parameters, IReadOnlyList<float[]> gradients)
    {
        if (parameters.Count != firstMoments.Length || gradients.Count != firstMoments.Length)
        {
            throw new ArgumentException("One gradient array per parameter array is needed.");
        }

        steps++;
        var correction1 = 1 - MathF.Pow(beta1, steps);
        var correction2 = 1 - MathF.Pow(beta2, steps);
        var stepSize = LearningRate * MathF.Sqrt(correction2) / correction1;
        for (var array = 0; array < parameters.Count; array++)
        {
            var values = parameters[array];
            var gradient = gradients[array];
            var first = firstMoments[array];
            var second = secondMoments[array];
            for (var index = 0; index < values.Length; index++)
            {
                var g = gradient[index];
                first[index] = beta1 * first[index] + (1 - beta1) * g;
                second[index] = beta2 * second[index] + (1 - beta2) * g * g;
                values[index] -= stepSize * first[index] / (MathF.Sqrt(second[index]) + epsilon);
            }
        }
    }
}
