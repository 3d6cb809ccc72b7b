using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>A game's changing data, keyed by <typeparamref name="TKey"/>.</summary>
public interface IModel<TKey> : IContainer<TKey, object?>, IDictionary<TKey, object?>
{
}
