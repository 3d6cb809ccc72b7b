namespace Tovalune.Rules.Containers;

/// <summary>A list whose elements are found by their type.</summary>
/// <typeparam name="TValue">The element type.</typeparam>
public interface IContainer<TValue>
{
    /// <summary>True when any element is a <typeparamref name="T"/>.</summary>
    bool Contains<T>();

    /// <summary>The first element that is a <typeparamref name="T"/>, with a found flag.</summary>
    bool TryGet<T>(out T? value);

    /// <summary>The first element that is a <typeparamref name="T"/>, or the default of T.</summary>
    T? Get<T>();
}
