using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>A string-keyed configuration of boxed values.</summary>
public interface IConfig : IContainer<string, object?>, IDictionary<string, object?>
{
}
