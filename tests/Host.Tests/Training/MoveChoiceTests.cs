/*
 * Checks when MoveChoice prefers a searched move to the default, and how SearchResult measures the
 * gain behind that choice. Moves are compared sample by sample with the default, so luck that
 * affects both in a sample cancels out.
 */
using ModelTrainer.Search;

namespace Host.Tests.Training;

public sealed class MoveChoiceTests
{
    /// <summary>Margins by move (rows) and sample (columns); move 0 is the default.</summary>
    public static TheoryData<string, int[][], int> Searches => new()
    {
        { "no move gains", [[5, -10, 20, 0], [5, -10, 20, 0], [-25, -10, 20, 0]], 0 },
        { "a gain lost in the noise", [[0, 0, 0, 0], [30, -25, 20, -20]], 0 },
        { "a steady gain", [[0, 10, -20, 5], [4, 13, -17, 9]], 1 },
        { "the larger of two clear gains", [[0, 10, -20, 5], [4, 13, -17, 9], [8, 17, -13, 12]], 2 },
        { "a clear gain over fewer samples", [[0, 10, -20, 5], [9, 19]], 0 },
    };

    /// <summary>
    /// The steady gain has differences 4, 3, 3, 4: mean 3.5 against a standard error of about 0.29,
    /// so it wins. The noisy one has mean 1.25 and error of about 13.9. The last case gains 9 in
    /// both its samples, yet keeps the default because it has only two of four.
    /// </summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void A_move_replaces_the_default_only_when_it_gains_by_more_than_two_standard_errors(string search, int[][] margins, int chosen)
    {
        // Rows may differ in length, so the longest one sets the sample capacity.
        var result = new SearchResult(margins.Length, margins.Max(samples => samples.Length), defaultIndex: 0);
        for (var move = 0; move < margins.Length; move++)
        {
            foreach (var margin in margins[move])
            {
                result.Add(move, margin);
            }
        }

        Assert.True(chosen == new MoveChoice(2).Choose(result), search);
    }

    [Fact]
    public void The_gain_is_the_mean_paired_difference_with_its_standard_error()
    {
        // Move 1 is the default here, so the gain of move 0 is first minus second.
        var result = new SearchResult(2, 4, defaultIndex: 1);
        foreach (var (first, second) in new[] { (3, 1), (5, 1), (1, 1), (7, 1) })
        {
            result.Add(0, first);
            result.Add(1, second);
        }

        var (mean, error, samples) = result.Gain(0);

        // Differences 2, 4, 0, 6: mean 3, sample variance 20 / 3.
        Assert.Equal((3.0, 4), (mean, samples));
        // The error is the root of the variance over the sample count, about 1.29.
        Assert.Equal(Math.Sqrt(20.0 / 3 / 4), error, 12);
    }
}
