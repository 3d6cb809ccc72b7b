namespace ModelTrainer.Training;

/// <summary>The settings of one training run; the defaults suit a few thousand to a few hundred thousand records.</summary>
public sealed record TrainerOptions
{
    public IReadOnlyList<int> HiddenSizes { get; init; } = [128];

    public int Epochs { get; init; } = 10;

    public int BatchSize { get; init; } = 64;

    public float LearningRate { get; init; } = 1e-3f;

    public float Beta1 { get; init; } = 0.9f;

    public float Beta2 { get; init; } = 0.999f;

    public float Epsilon { get; init; } = 1e-8f;

    /// <summary>The share of records held out to measure how well the network does on decisions it has not seen.</summary>
    public double ValidationFraction { get; init; } = 0.1;

    /// <summary>The learning rate falls in a straight line over all steps, to this share of <see cref="LearningRate"/> at the last.</summary>
    public float FinalRateShare { get; init; } = 1f;

    /// <summary>Inputs set to 0 in every record and given no weight by the network (see <see cref="Network.FeedForwardNetwork.Create"/>).</summary>
    public Network.InputRange? ClearedInputs { get; init; }

    /// <summary>Shows the game's decisions with their suits renamed at random (see <see cref="SuitSymmetry"/>); other records as they are.</summary>
    public bool SuitSymmetry { get; init; }

    /// <summary>The parts a mini-batch is cut into, each worked out on its own thread. It changes the sums' order, so it is part of what a run repeats.</summary>
    public int Shards { get; init; } = 8;

    /// <summary>Threads at most; none means one per core. The result does not depend on it.</summary>
    public int? Threads { get; init; }

    /// <summary>The training records measured after each epoch: the first this many.</summary>
    public int EvaluationLimit { get; init; } = 50_000;

    /// <summary>Seeds the weights, the hold-out split and the order of each epoch, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public void Validate()
    {
        if (HiddenSizes is null || HiddenSizes.Any(size => size <= 0))
        {
            throw new ArgumentException("Every hidden layer needs a positive size.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(Epochs);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(BatchSize);
        if (!(LearningRate > 0) || !float.IsFinite(LearningRate))
        {
            throw new ArgumentOutOfRangeException(nameof(LearningRate), LearningRate, "The learning rate must be a positive number.");
        }

        if (!(Beta1 >= 0 && Beta1 < 1) || !(Beta2 >= 0 && Beta2 < 1) || !(Epsilon > 0))
        {
            throw new ArgumentException("Adam needs 0 <= beta < 1 and a positive epsilon.");
        }

        if (!(FinalRateShare > 0 && FinalRateShare <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(FinalRateShare), FinalRateShare, "The final share of the learning rate must be in (0, 1].");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Shards);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(EvaluationLimit);
        if (Threads is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(Threads), Threads, "At least one thread is needed.");
        }

        if (!(ValidationFraction >= 0 && ValidationFraction < 1))
        {
            throw new ArgumentOutOfRangeException(nameof(ValidationFraction), ValidationFraction, "The hold-out share must be in [0, 1).");
        }
    }
}
