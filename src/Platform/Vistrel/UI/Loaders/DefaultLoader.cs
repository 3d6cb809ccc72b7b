/*
 * Creates an instance under the container and hands its component to a callback before Load
 * returns. The path overload only looks up the template and delegates to the template overload,
 * which instantiates, optionally initialises and then reports.
 */
using Host.Scene;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Loaders;

/// <summary>Instantiates templates at once, from the scene's registered templates when named by path.</summary>
public sealed class DefaultLoader : ILoader
{
    public void Load<T>(string path, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable
    {
        ArgumentNullException.ThrowIfNull(container);
        Load(container.Scene.Templates.Get(path), container, onLoaded, initialize);
    }

    public void Load<T>(NodeTemplate template, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var instance = container.Scene.Instantiate(template, container);
        var component = instance.GetComponent<T>();
        // Initialising comes before the callback, so the receiver gets a ready component. If T is
        // missing this throws and onLoaded is not reached; without initialize, the callback
        // receives null.
        if (initialize)
        {
            (component ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name} to initialise.")).Initialize();
        }

        onLoaded(component);
    }
}
