using Host.Scene;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;
using Quorvanta.Vistrel.UI.Loaders;

namespace Quorvanta.Vistrel.UI.Utilities;

/// <summary>The framework's current loader, and the search that fills a container's lists.</summary>
public static class Loader
{
    private static ILoader loader = new DefaultLoader();

    public static ILoader Current => loader;

    /// <summary>Later loads go through <paramref name="replacement"/>.</summary>
    public static void SetLoader(ILoader replacement) => loader = replacement ?? throw new ArgumentNullException(nameof(replacement));

    public static void Load<T>(string path, Node parent, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable => loader.Load(path, parent, onLoaded, initialize);

    public static void Load<T>(NodeTemplate template, Node parent, Action<T?> onLoaded, bool initialize)
        where T : class, IInitialisable => loader.Load(template, parent, onLoaded, initialize);

    /// <summary>
    /// The visual components of kind <typeparamref name="T"/> a container at <paramref name="root"/> owns: its own
    /// (other than containers), then depth first those of the nodes below, down to and including nested containers,
    /// whose subtrees belong to them.
    /// </summary>
    public static List<VisualComponent> GetVisualComponentsOfTypeInContainer<T>(Node root)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(root);
        var results = new List<VisualComponent>();
        var discovered = new List<Node>();
        foreach (var component in root.GetComponents<VisualComponent>())
        {
            if (component is not Container && component is T)
            {
                results.Add(component);
            }
        }

        Visit(root, results, discovered, static component => component is T);
        return results;
    }

    private static void Visit(Node node, List<VisualComponent> results, List<Node> discovered, Func<VisualComponent, bool> isKind)
    {
        discovered.Add(node);
        foreach (var child in node.Children)
        {
            var components = child.GetComponents<VisualComponent>();
            foreach (var component in components)
            {
                if (isKind(component))
                {
                    results.Add(component);
                }
            }

            if (discovered.Contains(child))
            {
                continue;
            }

            if (child.GetComponent<Container>() is not null)
            {
                discovered.Add(child);
                continue;
            }

            Visit(child, results, discovered, isKind);
        }
    }
}
