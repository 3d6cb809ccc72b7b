/*
 * Pins down how MeldFinder.Compare sorts the differences between an earlier and a later list of
 * melds into Extended, Shrank, Unchanged, Formed and Disbanded, and when HasChanges is set. Most
 * cases build small melds through the Run and Set helpers and check the groups that should be
 * filled or empty. The last test covers the meld comparers by themselves.
 */
using Tovalune.Rules.Melds;

namespace Game.Tests.Rules.Melds;

public class MeldChangeTests
{
    [Fact]
    public void IdenticalListsCountAsExtendedShrankAndUnchangedAndDisbandNothing()
    {
        // The same meld objects stand on both sides here, unlike in the test with equal melds from
        // separate objects, and the outcome differs: each meld lands in three groups and also
        // leaves a disbanded meld of size zero.
        var melds = new List<Meld> { Run("5H 6H 7H"), Set("9C 9D 9S") };

        var change = MeldFinder.Compare(melds, melds);

        Assert.Equal(melds, change.Extended);
        Assert.Equal(melds, change.Shrank);
        Assert.Equal(melds, change.Unchanged);
        Assert.Empty(change.Formed);
        Assert.Equal(2, change.Disbanded.Count);
        Assert.All(change.Disbanded, meld => Assert.Equal(0, meld.Size));
        Assert.True(change.HasChanges);
    }

    [Fact]
    public void AGrownRunIsExtended()
    {
        var grown = Run("5H 6H 7H 8H");

        var change = MeldFinder.Compare([Run("5H 6H 7H")], [grown]);

        Assert.Equal([grown], change.Extended);
        Assert.Empty(change.Shrank);
        Assert.Empty(change.Unchanged);
        Assert.Empty(change.Formed);
        Assert.Empty(change.Disbanded);
        Assert.True(change.HasChanges);
    }

    [Fact]
    public void AShrunkRunDisbandsTheCardsThatLeftIt()
    {
        var rest = Run("5H 6H 7H");

        var change = MeldFinder.Compare([Run("5H 6H 7H 8H")], [rest]);

        Assert.Equal([rest], change.Shrank);
        // Only the card that left is disbanded, not the whole earlier run: 5H 6H 7H 8H against 5H
        // 6H 7H leaves 8H.
        Assert.Equal("8H", TestCards.Codes(Assert.Single(change.Disbanded).Cards));
        Assert.Empty(change.Extended);
    }

    [Fact]
    public void ReplacedMeldsAreFormedAndDisbanded()
    {
        var before = Set("5H 5C 5D");
        var after = Run("5H 6H 7H");

        var change = MeldFinder.Compare([before], [after]);

        Assert.Equal([after], change.Formed);
        Assert.Equal([before], change.Disbanded);
        Assert.Empty(change.Unchanged);
    }

    [Fact]
    public void EqualMeldsMadeFromOtherObjectsAreUnchangedOnly()
    {
        var change = MeldFinder.Compare([Run("5H 6H 7H")], [Run("7H 5H 6H")]);

        Assert.Single(change.Unchanged);
        Assert.False(change.HasChanges);
    }

    [Fact]
    public void MeldComparersIgnoreCardOrderButNotTheRuleKind()
    {
        Assert.True(new MeldComparer().Equals(Run("5H 6H 7H"), Run("6H 7H 5H")));
        // The Meld constructor takes cards that break its rule, which lets the same three cards be
        // compared under both rules.
        Assert.False(new MeldComparer().Equals(Run("5H 6H 7H"), Set("5H 6H 7H")));
        Assert.True(new SubMeldComparer().Equals(Run("5H 6H 7H"), Run("5H 6H 7H 8H")));
        Assert.True(new SuperMeldComparer().Equals(Run("5H 6H 7H 8H"), Run("6H 7H 8H")));
        // The sub-meld relation is strict, so a meld is no sub-meld of its equal.
        Assert.False(new SubMeldComparer().Equals(Run("5H 6H 7H"), Run("5H 6H 7H")));
        Assert.True(new CombinationComparer().Equals([Run("5H 6H 7H"), Set("9C 9D 9S")], [Set("9S 9C 9D"), Run("7H 6H 5H")]));
    }

    private static Meld Run(string cards) => new(TestCards.List(cards), new Run());

    private static Meld Set(string cards) => new(TestCards.List(cards), new Set());
}
