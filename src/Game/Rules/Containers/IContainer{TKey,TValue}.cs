namespace Tovalune.Rules.Containers;

/// <summary>A keyed store whose values are read back with a typed getter.</summary>
/// <typeparam name="TKey">The key type.</typeparam>
/// <typeparam name="TValue">The stored (boxed) value type.</typeparam>
public interface IContainer<in TKey, TValue>
{
    /// <summary>True when the key is present and its value is a <typeparamref name="T"/>.</summary>
    bool ContainsKey<T>(TKey key);

    /// <summary>
    /// Reads the value under the key as a <typeparamref name="T"/>. A present key whose value is of another type
    /// throws an <see cref="InvalidCastException"/>; an absent key gives false and the default of T.
    /// </summary>
    bool TryGet<T>(TKey key, out T value);

    /// <summary>The value as a <typeparamref name="T"/>, or <paramref name="defaultValue"/>; never throws.</summary>
    T Get<T>(TKey key, T defaultValue);
}
