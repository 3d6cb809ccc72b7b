/*
 * Checks how suit renamings act on cards, moves and recorded states. A renaming is a permutation
 * of the four suits, and a card keeps its rank while its suit changes. The tests cover the table
 * of permutations, single moves and a whole 260-value state.
 */
using ModelTrainer.Training;

namespace Host.Tests.Training;

public sealed class SuitSymmetryTests
{
    [Fact]
    public void The_24_renamings_are_all_different_and_the_first_changes_nothing()
    {
        Assert.Equal(24, SuitSymmetry.Permutations.Select(permutation => string.Join(",", permutation)).Distinct().Count());
        Assert.Equal([0, 1, 2, 3], SuitSymmetry.Permutations[0]);
        Assert.All(SuitSymmetry.Permutations, permutation => Assert.Equal([0, 1, 2, 3], permutation.Order()));
    }

    /// <summary>
    /// A card's index is its suit times 13 plus its rank. Card 51 is suit 3, rank 12; the swap
    /// sends suit 3 to 2, giving 2 * 13 + 12 = 38.
    /// </summary>
    [Theory]
    [InlineData(0, 13)]
    [InlineData(12, 25)]
    [InlineData(27, 40)]
    [InlineData(51, 38)]
    [InlineData(52, 52)]
    public void A_discard_follows_its_card_and_the_knock_stays(int move, int renamed)
    {
        // Hearts and clubs change places, and diamonds and spades.
        var swap = SuitSymmetry.Permutations.Single(order => order.SequenceEqual([1, 0, 3, 2]));

        Assert.Equal(renamed, SuitSymmetry.RenameMove(move, 53, swap));
    }

    [Fact]
    public void Renaming_moves_every_block_of_the_state_alike_and_leaves_the_draw_moves()
    {
        var renaming = SuitSymmetry.Permutations[7];
        var state = new float[260];
        foreach (var position in new[] { 0, 14, 60, 104 + 51, 156 + 27, 208 + 12 })
        {
            state[position] = 1f;
        }

        var renamed = new float[260];
        SuitSymmetry.RenameState(state, renamed, renaming);

        Assert.Equal(6, renamed.Count(value => value == 1f));
        foreach (var position in new[] { 0, 14, 60, 104 + 51, 156 + 27, 208 + 12 })
        {
            // Rounds down to the start of the position's 52-card block: 155 gives block 104 and
            // card 51, and only the card is renamed.
            var block = position / 52 * 52;
            Assert.Equal(1f, renamed[block + SuitSymmetry.Rename(position - block, renaming)]);
        }

        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(move => SuitSymmetry.RenameMove(move, 3, renaming)));
    }
}
