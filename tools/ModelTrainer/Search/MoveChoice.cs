namespace ModelTrainer.Search;

/// <summary>
/// Picks a move from a search, starting from its default move (a policy's own choice): another move replaces it only
/// when it was played out as often as the default and its mean gain over the default, sample by sample, stands more
/// than <see cref="Confidence"/> standard errors above zero (over the samples after any stage that picked the moves
/// to go on with, <see cref="SearchResult.ComparedFrom"/>); among such moves the one with the largest gain wins.
/// With a few dozen samples a round's luck still dwarfs the difference between two good discards, so taking the
/// plain best mean would mostly follow noise.
/// </summary>
public sealed class MoveChoice(double confidence)
{
    public double Confidence { get; } = confidence >= 0 ? confidence : throw new ArgumentOutOfRangeException(nameof(confidence));

    /// <summary>The index of the chosen move; the default's unless another is clearly better.</summary>
    public int Choose(SearchResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var best = result.DefaultIndex;
        var bestGain = 0.0;
        for (var move = 0; move < result.Moves; move++)
        {
            if (move == result.DefaultIndex || result.Count(move) < result.Count(result.DefaultIndex))
            {
                continue;
            }

            var (gain, error, _) = result.Gain(move, result.ComparedFrom);
            if (gain > bestGain && gain > Confidence * error)
            {
                best = move;
                bestGain = gain;
            }
        }

        return best;
    }
}
