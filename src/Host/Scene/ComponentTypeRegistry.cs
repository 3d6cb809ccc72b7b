using Newtonsoft.Json.Linq;

namespace Host.Scene;

/// <summary>
/// Component types a template read from JSON may name, each with how to make one from its settings object. Code that
/// owns a component type registers it; a template naming a type not registered here is refused when it is read.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Func<JObject, NodeTemplateAssets, Component>> types = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => types.Keys;

    /// <summary>Adds the type under <paramref name="name"/>, replacing an earlier one of that name.</summary>
    public void Register(string name, Func<JObject, NodeTemplateAssets, Component> create)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        types[name] = create ?? throw new ArgumentNullException(nameof(create));
    }

    public void Register<T>(string name)
        where T : Component, new() => Register(name, (_, _) => new T());

    public bool Contains(string name) => types.ContainsKey(name);

    internal Component Create(string name, JObject settings, NodeTemplateAssets assets) => types[name](settings, assets);
}
