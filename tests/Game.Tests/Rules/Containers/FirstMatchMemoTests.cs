/*
 * Checks that a memo of the first matching element stays in step with its list. A shared table
 * supplies named changes, and two theories run each one: the first starts from a list holding
 * matches, the second from a list without any. Both ask the memo once so that it has something to
 * keep, change the list, then compare its answer with a direct Get on the same list. A last test
 * moves one memo between different lists.
 */
using Tovalune.Rules.Containers;

namespace Game.Tests.Rules.Containers;

public class FirstMatchMemoTests
{
    private static readonly Match First = new("first");
    private static readonly Match Second = new("second");
    private static readonly Match Third = new("third");

    /// <summary>
    /// Positions are written for the list "a", First, Second, so index 1 is the kept match and
    /// index 0 lies before it. The rebuilt list also has three elements, so comparing counts cannot
    /// reveal that change.
    /// </summary>
    public static TheoryData<string, Action<FlatContainer<object>>> Changes => new()
    {
        { "a match put before the kept one", list => list.Insert(0, Third) },
        { "an element before the kept one replaced by a match", list => list[0] = Third },
        { "the kept one removed", list => list.Remove(First) },
        { "the kept one replaced by another kind", list => list[1] = "other" },
        { "a match added after the kept one", list => list.Add(Third) },
        { "an element after the kept one removed", list => list.Remove(Second) },
        { "everything removed", list => list.Clear() },
        { "the list made anew with the same count", list => { list.Clear(); list.AddRange(["a", "b", Third]); } },
        { "nothing changed", _ => { } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheKeptMatchIsWhatAFreshScanFindsAfterAChange(string change, Action<FlatContainer<object>> apply)
    {
        var list = new FlatContainer<object> { "a", First, Second };
        var memo = new FirstMatchMemo<object, Match>();
        // This first call fills the memo; without it the later check would be an ordinary first
        // scan.
        Assert.Same(First, memo.In(list));

        apply(list);

        // Match is a record and compares by value, so identity is tested by reference. The change
        // name is the failure message and tells which row broke.
        Assert.True(ReferenceEquals(list.Get<Match>(), memo.In(list)), change);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AListWithoutAMatchIsReadAgainAfterAChange(string change, Action<FlatContainer<object>> apply)
    {
        var list = new FlatContainer<object> { "a", "b", "c" };
        var memo = new FirstMatchMemo<object, Match>();
        Assert.Null(memo.In(list));

        // The changes that name the kept match act on nothing here; the ones that add a match must be seen.
        apply(list);

        Assert.True(ReferenceEquals(list.Get<Match>(), memo.In(list)), change);
    }

    [Fact]
    public void AnotherListIsScannedForItself()
    {
        var memo = new FirstMatchMemo<object, Match>();
        Assert.Same(First, memo.In(new FlatContainer<object> { First }));

        Assert.Same(Second, memo.In(new FlatContainer<object> { Second }));
        Assert.Null(memo.In(new FlatContainer<object>()));
    }

    private sealed record Match(string Name);
}
