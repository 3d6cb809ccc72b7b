/*
 * Exercises the Run and Set rules directly, without the finder, on how a meld may grow. Extending
 * asks which cards can join given the cards at hand, Supersets lists the melds one card larger,
 * and the gap and potential checks cover runs with a missing rank. Expected strings also fix the
 * order of the results, which follows the order of the cards offered.
 */
using Tovalune.Rules.Melds;

namespace Game.Tests.Rules.Melds;

public class MeldRuleTests
{
    private readonly Run run = new();
    private readonly Set set = new();

    /// <summary>
    /// From 5H alone, 7H counts only if 6H is offered too, and 8H is out of reach even with 6H and
    /// 7H there. The ace is low, so it cannot follow the king.
    /// </summary>
    [Theory]
    [InlineData("5H", "7H", "")]
    [InlineData("5H", "6H 7H", "6H 7H")]
    [InlineData("5H", "3H 4H 6H 7H 8H", "3H 4H 6H 7H")]
    [InlineData("5H 6H", "4H 7H 8H 3H", "4H 7H")]
    [InlineData("5H 7H", "6H 4H 8H", "6H")]
    [InlineData("QH KH", "AH JH", "JH")]
    [InlineData("5H", "5C 6D 5H", "")]
    public void RunExtendingNeedsTheCardsInBetween(string meld, string cards, string extending) =>
        Assert.Equal(extending, TestCards.Codes(run.Extending(TestCards.List(meld), TestCards.List(cards))));

    /// <summary>
    /// Unlike Extending, growth may leave a gap: 5H takes 3H although no 4H is offered.
    /// </summary>
    [Theory]
    [InlineData("5H", "7H 3H 6H 2H", "7H 3H 6H")]
    [InlineData("5H 7H", "6H 8H", "6H")]
    [InlineData("5H 6H 7H", "4H 8H 9H 3H", "4H 8H")]
    [InlineData("JH QH KH", "AH TH", "TH")]
    public void RunSupersetsGrowByOneCard(string meld, string cards, string added)
    {
        var meldCards = TestCards.List(meld);
        var supersets = run.Supersets(meldCards, TestCards.List(cards));

        // The meld's cards keep their order in front and the new card comes last, which the next
        // check reads with superset[^1].
        Assert.All(supersets, superset => Assert.Equal(meld, TestCards.Codes(superset.Take(meldCards.Count))));
        Assert.Equal(added, TestCards.Codes(supersets.Select(superset => superset[^1])));
    }

    [Fact]
    public void GapFillersAreFoundAndAGapWithoutFillersStillCounts()
    {
        Assert.True(run.TryGetGapFillers(TestCards.List("5H 8H"), TestCards.List("7H 6C 6H"), out var fillers));
        Assert.Equal("7H 6H", TestCards.Codes(fillers));

        // True reports that a gap exists, not that it can be filled.
        Assert.True(run.TryGetGapFillers(TestCards.List("5H 7H"), TestCards.List("9H"), out var none));
        Assert.Empty(none);
        Assert.False(run.TryGetGapFillers(TestCards.List("5H 6H"), TestCards.List("7H"), out _));
    }

    [Fact]
    public void PotentialExtensionIgnoresMissingCardsInBetween()
    {
        var meld = TestCards.List("5H");

        Assert.True(run.CanExtendPotentially(meld, TestCards.Of("7H")));
        Assert.False(run.CanExtendPotentially(meld, TestCards.Of("8H")));
        Assert.False(run.CanExtendPotentially(meld, TestCards.Of("6C")));
        Assert.False(run.CanExtendPotentially([], TestCards.Of("6H")));
    }

    [Theory]
    [InlineData("7H", "7C 7D 8H 7H", "7C 7D")]
    [InlineData("7H 7C 7D", "7S 6S", "7S")]
    [InlineData("", "7S", "")]
    public void SetsGrowByCardsOfTheFirstCardsRank(string meld, string cards, string extending) =>
        Assert.Equal(extending, TestCards.Codes(set.Extending(TestCards.List(meld), TestCards.List(cards))));
}
