/*
 * Pins how a flat container looks up and removes elements by type. Lookups accept a base class or
 * an interface and give the first fitting element in list order, while removal by type takes every
 * fitting element and reports how many went. The empty container shows that a miss gives false,
 * null or zero instead of an exception.
 */
using Tovalune.Rules.Containers;

namespace Game.Tests.Rules.Containers;

public class FlatContainerTests
{
    private interface IMarker
    {
    }

    [Fact]
    public void LookupsFindTheFirstElementOfTheTypeOrDerivedFromIt()
    {
        var derived = new Derived();
        var plain = new Base();
        var container = new FlatContainer<object> { "text", derived, plain };

        // Both derived and plain are a Base; derived stands earlier, so it wins.
        Assert.Same(derived, container.Get<Base>());
        Assert.Same(derived, container.Get<IMarker>());
        Assert.True(container.TryGet<Base>(out var found));
        Assert.Same(derived, found);
        Assert.True(container.Contains<string>());
    }

    [Fact]
    public void RemoveTakesEveryMatchAndKeepsTheRestInOrder()
    {
        var container = new FlatContainer<object> { new Derived(), 1, new Base(), 2 };

        Assert.Equal(2, container.Remove<Base>());
        // Cast would throw on anything but an int, so this also proves that no Base is left
        // between 1 and 2.
        Assert.Equal([1, 2], container.Cast<int>());
    }

    [Fact]
    public void AnEmptyContainerFindsNothing()
    {
        var container = new FlatContainer<object>();

        Assert.False(container.Contains<Base>());
        Assert.Null(container.Get<Base>());
        Assert.False(container.TryGet<Base>(out var found));
        Assert.Null(found);
        Assert.Equal(0, container.Remove<Base>());
    }

    private class Base
    {
    }

    private sealed class Derived : Base, IMarker
    {
    }
}
