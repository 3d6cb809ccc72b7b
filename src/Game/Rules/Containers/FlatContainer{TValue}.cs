using System.Runtime.InteropServices;

namespace Tovalune.Rules.Containers;

/// <summary>
/// A list whose elements are found by their run-time type: an element is a T when its class is T, derives from T
/// or implements T. Lookups are linear scans in list order; the first match wins.
/// </summary>
/// <typeparam name="TValue">The element type.</typeparam>
public class FlatContainer<TValue> : List<TValue>, IContainer<TValue>
{
    public bool Contains<T>()
    {
        foreach (var element in CollectionsMarshal.AsSpan(this))
        {
            if (element is T)
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGet<T>(out T? value)
    {
        // Add-ons are looked up many times a move: the scan reads the list's storage, without an enumerator.
        foreach (var element in CollectionsMarshal.AsSpan(this))
        {
            if (element is T typed)
            {
                value = typed;
                return true;
            }
        }

        value = default;
        return false;
    }

    public T? Get<T>()
    {
        TryGet<T>(out var value);
        return value;
    }

    /// <summary>Removes every element that is a <typeparamref name="T"/>, keeping the order of the rest.</summary>
    /// <returns>How many elements were removed.</returns>
    public int Remove<T>() => RemoveAll(element => element is T);
}
