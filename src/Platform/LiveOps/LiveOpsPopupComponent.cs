using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// The root of a creative's popup. The template read from a LiveOps file carries it on its root node; a shown copy
/// gets the creative's record and services through <see cref="Show"/>, which fills every element on the popup's active
/// nodes from the layout element of its internal name and wires the close parts, and reports the player closing it
/// through <see cref="Closed"/>.
/// </summary>
public class LiveOpsPopupComponent : Component
{
    /// <summary>The name a popup template's JSON gives this component type.</summary>
    public const string TypeName = "LiveOpsPopupComponent";

    private ICreativeClose[] creativeCloseComponents = [];

    public event EventHandler? Closed;

    /// <summary>The kind of creative the template serves.</summary>
    public ManifestCreativeType Type { get; set; }

    /// <summary>The template this component's node was read as; set on a template's own popup component, none on a copy.</summary>
    public NodeTemplate? Template { get; internal set; }

    public CreativeModel? Model { get; private set; }

    public ILayoutInteractivity? LayoutInteractivity { get; private set; }

    public ILiveOpsProcessDelegate? ProcessDelegate { get; private set; }

    public ILiveOpsLogger? Logger { get; private set; }

    public ITime? Time { get; private set; }

    /// <summary>The close parts found by <see cref="Show"/>.</summary>
    public IReadOnlyList<ICreativeClose> CreativeCloseComponents => creativeCloseComponents;

    public void Show(CreativeModel model, ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? processDelegate, ILiveOpsLogger logger, ITime time)
    {
        Model = model;
        LayoutInteractivity = layoutInteractivity;
        ProcessDelegate = processDelegate;
        Logger = logger;
        Time = time;
        foreach (var element in Active<ILiveOpsPopupElementComponent>())
        {
            var layout = GetLayoutElement(element.InternalName, model);
            if (layout is null)
            {
                logger.LogError("[QVZLiveOps][Popup] Can't find layoutElement for component (" + element.InternalName + ") in creative (" + Node.Name + ").");
                continue;
            }

            element.Populate(layout, layoutInteractivity, processDelegate, time);
        }

        PopulateBehaviourComponents(layoutInteractivity, processDelegate);
        foreach (var close in creativeCloseComponents)
        {
            close.Closed -= OnCloseComponentClosed;
        }

        creativeCloseComponents = Active<ICreativeClose>().ToArray();
        foreach (var close in creativeCloseComponents)
        {
            close.Closed += OnCloseComponentClosed;
        }
    }

    /// <summary>The first element of the record's layout with that internal name, or none.</summary>
    public IElementLayout? GetLayoutElement(string? internalName, CreativeModel model) =>
        (model.Layout ?? []).FirstOrDefault(element => element is not null && element.InternalName is not null && string.Equals(element.InternalName, internalName, StringComparison.Ordinal));

    /// <summary>
    /// The template's element manifests for a popup manifest, as authoring tools write it: every element below the
    /// root, active or not, in child and component order, an element inside a container listed in that container's
    /// "components". Elements on the root itself are not listed.
    /// </summary>
    public BaseElementManifest[] GetLayout()
    {
        var layout = new List<BaseElementManifest>();
        if (IsAttached)
        {
            HandleContainer(Node, layout);
        }

        return [.. layout];
    }

    private static void HandleContainer(Node parent, List<BaseElementManifest> current)
    {
        foreach (var child in parent.Children)
        {
            var target = current;
            foreach (var element in child.Components.OfType<ILiveOpsPopupElementComponent>())
            {
                var manifest = element.CreateElementManifest();
                current.Add(manifest);
                if (manifest is ContainerManifest container)
                {
                    target = container.Components;
                }
            }

            HandleContainer(child, target);
        }
    }

    public void PopulateBehaviourComponents(ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? processDelegate)
    {
        foreach (var behaviour in Active<ILiveOpsPopupBehaviourComponent>())
        {
            behaviour.Populate(layoutInteractivity, processDelegate);
        }
    }

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);

    /// <summary>The components of that kind on the root and its active descendants, depth first, parents before children.</summary>
    private List<T> Active<T>()
    {
        var found = new List<T>();
        if (IsAttached)
        {
            Walk(Node);
        }

        return found;

        void Walk(Node node)
        {
            if (!node.ActiveSelf)
            {
                return;
            }

            found.AddRange(node.Components.OfType<T>());
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
    }

    private void OnCloseComponentClosed(object? sender, EventArgs e) => Close();
}
