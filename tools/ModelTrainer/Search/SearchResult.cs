namespace ModelTrainer.Search;

/// <summary>The values a search played out for each move of a decision, sample by sample; moves dropped early have fewer.</summary>
public sealed class SearchResult
{
    private readonly double[,] margins;
    private readonly int[] counts;

    public SearchResult(int moves, int samples, int defaultIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moves);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(defaultIndex, moves);
        margins = new double[moves, samples];
        counts = new int[moves];
        DefaultIndex = defaultIndex;
    }

    public int Moves => counts.Length;

    public int DefaultIndex { get; }

    /// <summary>
    /// The first sample a comparison with the default counts: after a stage that chose which moves to play on, only the
    /// samples played after that choice, since the ones it was made on favour the moves they picked.
    /// </summary>
    public int ComparedFrom { get; set; }

    /// <summary>The samples played for the move.</summary>
    public int Count(int move) => counts[move];

    public double Margin(int move, int sample) => margins[move, sample];

    /// <summary>Records the next sample of a move.</summary>
    public void Add(int move, double margin) => margins[move, counts[move]++] = margin;

    /// <summary>
    /// The mean of the move's value minus the default's over the samples both have (from <paramref name="from"/> on),
    /// and the standard error of that mean.
    /// </summary>
    public (double Mean, double StandardError, int Samples) Gain(int move, int from = 0)
    {
        var end = Math.Min(counts[move], counts[DefaultIndex]);
        var samples = end - from;
        if (samples <= 0)
        {
            return (0, 0, 0);
        }

        var sum = 0.0;
        var squares = 0.0;
        for (var sample = from; sample < end; sample++)
        {
            var difference = margins[move, sample] - margins[DefaultIndex, sample];
            sum += difference;
            squares += difference * difference;
        }

        var mean = sum / samples;
        var variance = samples > 1 ? Math.Max(0, (squares - (samples * mean * mean)) / (samples - 1)) : 0;
        return (mean, Math.Sqrt(variance / samples), samples);
    }
}
