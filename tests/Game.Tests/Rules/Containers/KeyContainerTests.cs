/*
 * Pins the typed reads of a container that stores values of mixed types under string keys. Get
 * compares the stored type with the requested one and falls back to the given default, whereas
 * TryGet casts and so throws on a mismatch. The remaining tests cover stored nulls, which count as
 * present for TryGet but as absent for ContainsKey with a type, and the order and reachability of
 * keys after overwriting and removal.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Containers;

namespace Game.Tests.Rules.Containers;

public class KeyContainerTests
{
    [Fact]
    public void TypedReadsMatchTheExactStoredType()
    {
        var container = new KeyContainer<string> { ["int"] = 5, ["long"] = 5L, ["suit"] = Suit.Clubs };

        // The stored value is the int 5, not a bool, so the default true comes back.
        Assert.True(container.Get("int", true));
        Assert.Equal(5, container.Get("int", 0));
        Assert.False(container.ContainsKey<bool>("int"));
        Assert.True(container.ContainsKey<int>("int"));
        // No numeric conversion takes place: a stored long 5 read as int gives the default -1.
        Assert.Equal(-1, container.Get("long", -1));
        // An enum value is not read as its underlying number either.
        Assert.Equal(0, container.Get("suit", 0));
        Assert.Equal(Suit.Clubs, container.Get("suit", Suit.Hearts));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultWithoutFailing()
    {
        var container = new KeyContainer<string>();

        Assert.Equal(7, container.Get("missing", 7));
        Assert.False(container.TryGet("missing", out int value));
        Assert.Equal(0, value);
        Assert.False(container.TryGet("missing", out string text));
        Assert.Null(text);
    }

    [Fact]
    public void TryGetOfAnotherTypeThrowsWhileGetFallsBack()
    {
        var container = new KeyContainer<string> { ["text"] = "five", ["nothing"] = null };

        // The key exists, so the failure comes from casting a string to int, not from a missing
        // entry.
        Assert.Throws<InvalidCastException>(() => container.TryGet("text", out int _));
        Assert.Equal(3, container.Get("text", 3));
        // Casting null to a value type throws NullReferenceException, unlike the cast of a wrong
        // type above.
        Assert.Throws<NullReferenceException>(() => container.TryGet("nothing", out int _));
    }

    [Fact]
    public void NullValueIsPresentButOfNoType()
    {
        var container = new KeyContainer<string> { ["key"] = null };

        Assert.False(container.ContainsKey<string>("key"));
        Assert.False(container.ContainsKey<object>("key"));
        Assert.Equal("fallback", container.Get("key", "fallback"));
        // A reference type can hold null, so here the cast succeeds and TryGet reports the key as
        // found.
        Assert.True(container.TryGet("key", out string? value));
        Assert.Null(value);
    }

    [Fact]
    public void KeysEnumerateInFirstInsertionOrderAndAreCaseSensitive()
    {
        var container = new KeyContainer<string> { ["b"] = 1, ["a"] = 2, ["B"] = 3 };
        // Overwriting "b" changes its value but keeps its first place, so the values read 4, 2, 3.
        container["b"] = 4;

        Assert.Equal(["b", "a", "B"], container.Select(entry => entry.Key));
        Assert.Equal([4, 2, 3], container.Select(entry => (int)entry.Value!));
        Assert.Throws<ArgumentException>(() => container.Add("a", 9));
    }

    [Fact]
    public void RemovingAKeyKeepsTheOthersReachable()
    {
        var container = new KeyContainer<string> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        Assert.True(container.Remove("a"));
        Assert.False(container.Remove("a"));

        Assert.Equal(2, container.Get("b", 0));
        Assert.Equal(3, container.Get("c", 0));
        Assert.Equal(["b", "c"], container.Keys);
    }
}
