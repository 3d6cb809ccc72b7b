using Host.Scene;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Loaders;

/// <summary>A loader for addressable catalogues, which this build does not have: every load fails.</summary>
public sealed class CatalogLoader : ILoader
{
    public void Load<T>(string path, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable => throw new NotImplementedException("Loading from a catalogue is not available in this build.");

    public void Load<T>(NodeTemplate template, Node container, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable => throw new NotImplementedException("Loading from a catalogue is not available in this build.");
}
