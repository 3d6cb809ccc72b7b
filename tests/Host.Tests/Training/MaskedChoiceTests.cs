/*
 * Checks how MaskedChoice picks a move, and spreads probability over moves, when a mask says which
 * are legal.
 */
using ModelTrainer.Network;

namespace Host.Tests.Training;

public sealed class MaskedChoiceTests
{
    /// <summary>
    /// The cases are, in order: a plain maximum, a masked-out maximum, a tie that goes to the
    /// lowest legal index, a mask value of 0.5 that counts as illegal, no legal move, and negative
    /// infinity chosen as the only legal logit.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f, 2f }, new[] { 1f, 1f, 1f }, 1)]
    [InlineData(new[] { 1f, 3f, 2f }, new[] { 1f, 0f, 1f }, 2)]
    [InlineData(new[] { 5f, 5f, 5f }, new[] { 0f, 1f, 1f }, 1)]
    [InlineData(new[] { -9f, 100f, -8f }, new[] { 1f, 0.5f, 0f }, 0)]
    [InlineData(new[] { 1f, 2f, 3f }, new[] { 0f, 0f, 0f }, MaskedChoice.NoChoice)]
    [InlineData(new[] { float.NegativeInfinity, float.PositiveInfinity, 0f }, new[] { 1f, 0f, 0f }, 0)]
    public void The_choice_is_the_first_legal_move_with_the_highest_logit(float[] logits, float[] mask, int expected)
    {
        Assert.Equal(expected, MaskedChoice.Choose(logits, mask));
    }

    [Fact]
    public void Probabilities_go_to_legal_moves_only_and_are_uniform_without_any()
    {
        var probabilities = new float[4];

        MaskedChoice.Probabilities([2f, 0f, 50f, 0f], [1f, 1f, 0f, 0f], probabilities);
        Assert.Equal(0f, probabilities[2]);
        Assert.Equal(0f, probabilities[3]);
        Assert.Equal(1f, probabilities.Sum(), 1e-6f);
        // Softmax over the two legal logits 2 and 0 gives about 7.389 / 8.389 = 0.881.
        Assert.Equal(MathF.Exp(2f) / (MathF.Exp(2f) + 1f), probabilities[0], 1e-6f);

        // The same array is passed again, so all four old values must be overwritten with 1 / 4.
        MaskedChoice.Probabilities([2f, 0f, 50f, 0f], [0f, 0f, 0f, 0f], probabilities);
        Assert.All(probabilities, probability => Assert.Equal(0.25f, probability, 1e-6f));
    }
}
