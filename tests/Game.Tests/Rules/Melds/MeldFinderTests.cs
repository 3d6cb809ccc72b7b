using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;

namespace Game.Tests.Rules.Melds;

public class MeldFinderTests
{
    private static readonly IReadOnlyList<IMeldRule> Rules = [new Set(), new Run()];

    /// <summary>Best combinations of hands with a decisive edge case, written as "rule: cards | ...".</summary>
    [Theory]
    [InlineData("5H 5C 5D 5S", "Set: 5H 5C 5D 5S")]
    [InlineData("QH KH AH 2C", "")]
    [InlineData("AH 2H 3H", "Run: AH 2H 3H")]
    [InlineData("4H 5H 6H 5C 5D", "Run: 4H 5H 6H")]
    [InlineData("7H 7C 7D 5H 6H", "Set: 7H 7C 7D")]
    [InlineData("2C 9D KS 4H JH", "")]
    [InlineData("6H 4H 5H 8H 7H", "Run: 6H 4H 5H 7H 8H")]
    [InlineData("3S 3C 3H 4S 5S 6S", "Set: 3S 3C 3H | Run: 4S 5S 6S")]
    [InlineData("9H 9C 9D 9S TH JH 8H", "Set: 9C 9D 9S | Run: 9H TH JH 8H")]
    public void FindsTheBestCombination(string hand, string expected)
    {
        var melds = MeldFinder.FindCombination(TestCards.List(hand), Rules);

        Assert.Equal(expected, Describe(melds));
    }

    [Fact]
    public void FourOfAKindGivesFourThreeCardSetsAndOneFourCardSet()
    {
        var melds = MeldFinder.FindMelds(TestCards.List("5H 5C 5D 5S"), Rules, false, 2);

        Assert.Equal(
            "Set: 5H 5C 5D | Set: 5H 5C 5S | Set: 5H 5D 5S | Set: 5H 5C 5D 5S | Set: 5C 5D 5S",
            Describe(melds));
    }

    [Fact]
    public void IncompleteMeldsIncludePairsAndRunsWithAMissingRank()
    {
        var melds = MeldFinder.FindMelds(TestCards.List("5H 7H 5C"), Rules, true, 2);

        Assert.Equal("Set: 5H 5C | Run: 5H 7H", Describe(melds));
    }

    [Fact]
    public void EqualCombinationsGoToTheOneFoundFirstInHandOrder()
    {
        // Two runs of the same worth: the one whose earliest card lies first in the hand wins.
        var first = MeldFinder.FindCombination(TestCards.List("2S 3S 4S 2D 3D 4D"), [new Run()]);
        var second = MeldFinder.FindCombination(TestCards.List("2D 3D 4D 2S 3S 4S"), [new Run()]);

        Assert.Equal("Run: 2S 3S 4S | Run: 2D 3D 4D", Describe(first));
        Assert.Equal("Run: 2D 3D 4D | Run: 2S 3S 4S", Describe(second));
    }

    [Fact]
    public void AnEmptyHandHasNoMeldsAndGetMeldsNeverGivesNone()
    {
        Assert.Empty(MeldFinder.FindCombination([], Rules));
        Assert.Empty(TestCards.List("2C 9D").GetMelds(Rules));
        Assert.Empty(MeldFinder.FilterMelds([], Rules));
        Assert.Empty(MeldFinder.FindNonIntersectingCombinations([]));
    }

    [Fact]
    public void HandsTheFastSearchCannotDescribeStillGetTheirMelds()
    {
        // Two equal queens of spades are no card set the fast search can key; the general search still works.
        var hand = TestCards.List("QS QS QH QD 2C");

        Assert.Equal("Set: QS QH QD", Describe(MeldFinder.FindCombination(hand, Rules)));
    }

    [Fact]
    public void CombinationsOnlyHoldDisjointMeldsThatNoLaterMeldCouldJoin()
    {
        var melds = MeldFinder.FindMelds(TestCards.List("3H 4H 5H 5C 5D"), Rules, false, 2);
        var combinations = MeldFinder.FindNonIntersectingCombinations(melds);

        Assert.Equal(["Set: 5H 5C 5D", "Run: 3H 4H 5H"], combinations.Select(Describe));
    }

    /// <summary>
    /// Melds meet where they hold equal cards, not only the same card object: a second five of hearts of the same
    /// deadwood meets the run, one with another deadwood or one more property is another card.
    /// </summary>
    [Theory]
    [InlineData("equal", "Set: 5H 5C 5D || Run: 3H 4H 5H")]
    [InlineData("other deadwood", "Set: 5H 5C 5D | Run: 3H 4H 5H || Run: 3H 4H 5H")]
    [InlineData("extra property", "Set: 5H 5C 5D | Run: 3H 4H 5H || Run: 3H 4H 5H")]
    public void CombinationsKeepMeldsApartThatHoldEqualCards(string secondFive, string expected)
    {
        var run = TestCards.List("3H 4H 5H");
        var set = TestCards.List("5H 5C 5D");
        switch (secondFive)
        {
            case "other deadwood":
                GinCard.SetDeadwood(set[0], 7);
                break;
            case "extra property":
                set[0].Props["Marked_key"] = true;
                break;
        }

        var combinations = MeldFinder.FindNonIntersectingCombinations([new Meld(set, new Set()), new Meld(run, new Run())]);

        Assert.Equal(expected, string.Join(" || ", combinations.Select(Describe)));
    }

    private static string Describe(IReadOnlyList<Meld> melds) =>
        string.Join(" | ", melds.Select(meld => $"{meld.Rule.GetType().Name}: {TestCards.Codes(meld.Cards)}"));
}
