using Host.Scene;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Loaders;

/// <summary>Makes control templates into live components under a container node.</summary>
public interface ILoader
{
    void Load<T>(string path, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable;

    void Load<T>(NodeTemplate template, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable;
}
