/*
 * Pins the exact number sequence of SubtractiveRandom, so that a change to its seeding or drawing
 * shows up as a failing comparison. Apart from a few literal values, the tests run two generators
 * side by side: same seed, opposite seeds, or the base library's Random as the reference. Each
 * draw moves a generator on, so both sides must make matching calls in the same order. A final
 * Next on both then shows whether they are still in step.
 */
using Tovalune.Rules.Randomness;

namespace Game.Tests.Rules.Randomness;

public class SubtractiveRandomTests
{
    [Fact]
    public void SeedZeroAndFortyTwoGiveTheKnownSequences()
    {
        // The three calls run from left to right on one generator, so the array holds its first
        // three values in order.
        var zero = new SubtractiveRandom(0);
        Assert.Equal([1559595546, 1755192844, 1649316166], new[] { zero.Next(), zero.Next(), zero.Next() });

        Assert.Equal(1434747710, new SubtractiveRandom(42).Next());
    }

    [Theory]
    [InlineData(17)]
    [InlineData(161803398)]
    [InlineData(2000000000)]
    public void SeedsOfOppositeSignGiveOneSequence(int seed)
    {
        var positive = new SubtractiveRandom(seed);
        var negative = new SubtractiveRandom(-seed);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(positive.Next(), negative.Next());
        }
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so negating it cannot give a matching
    /// seed as in the test above. The expected rule is that it behaves like int.MaxValue.
    /// </summary>
    [Fact]
    public void TheSmallestSeedIsSeededAsTheLargest()
    {
        var smallest = new SubtractiveRandom(int.MinValue);
        var largest = new SubtractiveRandom(int.MaxValue);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(largest.Next(), smallest.Next());
        }
    }

    /// <summary>
    /// A range with one possible value, and Next(0), still use up one step of the sequence each.
    /// The two discarded draws on the reference match those two calls; a shortcut that returned
    /// early would leave the probe behind and fail the last comparison.
    /// </summary>
    [Fact]
    public void SingleValueRangesStillAdvanceTheSequence()
    {
        var probe = new SubtractiveRandom(9);
        var reference = new SubtractiveRandom(9);

        Assert.Equal(5, probe.Next(5, 5));
        Assert.Equal(0, probe.Next(0));
        reference.Next();
        reference.Next();

        Assert.Equal(reference.Next(), probe.Next());
    }

    /// <summary>
    /// Bounds have to be checked before anything is drawn: after two refused calls the probe must
    /// still give the first value of seed 3.
    /// </summary>
    [Fact]
    public void InvalidBoundsThrowAndLeaveTheGeneratorUnchanged()
    {
        var probe = new SubtractiveRandom(3);
        var reference = new SubtractiveRandom(3);

        Assert.Throws<ArgumentOutOfRangeException>(() => probe.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.Next(5, 4));

        Assert.Equal(reference.Next(), probe.Next());
    }

    /// <summary>
    /// The base library's seeded generator is the same algorithm; agreeing with it over every form of draw, large
    /// ranges and overflowing seeds included, pins the whole sequence rather than a few values.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1234)]
    [InlineData(-77)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AgreesWithTheBaseLibrarySeededGenerator(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var theirs = new Random(seed);

        // The six forms of draw take turns on the same pair of generators. A form that used up a
        // different number of internal values would therefore also upset the draws after it, even
        // if its own result happened to match.
        for (var i = 0; i < 2000; i++)
        {
            switch (i % 6)
            {
                case 0:
                    Assert.Equal(theirs.Next(), ours.Next());
                    break;
                case 1:
                    Assert.Equal(theirs.Next(52), ours.Next(52));
                    break;
                case 2:
                    Assert.Equal(theirs.Next(1, 10001), ours.Next(1, 10001));
                    break;
                case 3:
                    // This range spans 4294967295 values, more than an int can hold, so the width
                    // must not be computed in int arithmetic.
                    Assert.Equal(theirs.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
                    break;
                case 4:
                    Assert.Equal(theirs.Next(-1, 2), ours.Next(-1, 2));
                    break;
                default:
                    Assert.Equal(theirs.NextDouble(), ours.NextDouble());
                    break;
            }
        }
    }

    /// <summary>A skipped value is one the sequence moves past as if drawn, however skips and draws interleave.</summary>
    [Theory]
    [InlineData(5, "s")]
    [InlineData(5, "sssd")]
    [InlineData(11, "dsdsssdd")]
    [InlineData(-3, "ssssssssssssssssssssssssssssssssssssssssssssssssssssssssssssd")]
    public void SkippedValuesMoveTheSequenceOnAsDrawnOnes(int seed, string steps)
    {
        var skipping = new SubtractiveRandom(seed);
        var drawing = new SubtractiveRandom(seed);

        foreach (var step in steps)
        {
            // An 's' skips on one side and draws on the other; any other letter draws on both
            // sides and compares. For "sssd" the compared draw is the fourth value of each
            // generator.
            if (step == 's')
            {
                skipping.Skip();
                drawing.Next(1, 101);
            }
            else
            {
                Assert.Equal(drawing.Next(1, 101), skipping.Next(1, 101));
            }
        }

        // Needed for step strings that end in a skip or, like "s", contain no compared draw at
        // all.
        Assert.Equal(drawing.Next(), skipping.Next());
        Assert.Equal(drawing.NextDouble(), skipping.NextDouble());
    }

    /// <summary>
    /// Generators of one seed start alike however much an earlier one of that seed drew, with other seeds seeded in
    /// between (the seeded tables of recent seeds are kept and copied).
    /// </summary>
    [Fact]
    public void GeneratorsOfOneSeedStartAlikeWhateverAnotherOfItDrew()
    {
        // The expected values are drawn once, before any other seed is used, and ToArray runs the
        // lazy query at this point rather than during the comparison.
        var reference = new SubtractiveRandom(0);
        var expected = Enumerable.Range(0, 200).Select(_ => reference.Next()).ToArray();
        for (var round = 0; round < 20; round++)
        {
            var generator = new SubtractiveRandom(0);
            var drawn = Enumerable.Range(0, 200).Select(_ => generator.Next()).ToArray();
            Assert.Equal(expected, drawn);

            // Seeds sharing its kept place and others, each drawn from, between one generator of seed 0 and the next.
            foreach (var other in new[] { 8, 16, 32, round + 1, -8, -1, -17 })
            {
                new SubtractiveRandom(other).Next();
            }
        }

        // Seed 42 is not among the seeds used above, so the pair covers its first use in this test
        // and an immediate repeat.
        Assert.Equal(1434747710, new SubtractiveRandom(42).Next());
        Assert.Equal(1434747710, new SubtractiveRandom(42).Next());
    }

    [Fact]
    public void UnseededGeneratorsDiffer()
    {
        var first = new SubtractiveRandom();
        var second = new SubtractiveRandom();

        // All stops at the first unequal pair, so the test fails only if eight pairs in a row are
        // equal.
        var same = Enumerable.Range(0, 8).All(_ => first.Next() == second.Next());

        Assert.False(same);
    }
}
