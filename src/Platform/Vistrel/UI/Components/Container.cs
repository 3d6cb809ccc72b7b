/*
 * Drives a list of child controls as one unit, with separate lists for initialising, ticking and
 * interactivity. The lists come from Populate, which reads the node tree, or from AddChild and
 * RemoveChild at run time. Initialize must run before the children are switched, because a control
 * can only play sequences once it has found its visual object. SetInteractive passes the switch on
 * and counts the children's reports to raise the container's own events.
 */
using Quorvanta.Vistrel.UI.Interfaces;
using Quorvanta.Vistrel.UI.Utilities;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>
/// Owns the controls below it down to the next container: initialises them in order, ticks them and switches
/// them interactive together, reporting the switch only once every interactive child has reported its own.
/// </summary>
public class Container : VisualComponent, IInteractive
{
    public event Action<IInteractive, bool>? SetInteractiveStart;

    public event Action<IInteractive, bool>? SetInteractiveComplete;

    public bool IsInteractive { get; private set; }

    public List<VisualComponent> Initialisables { get; set; } = [];

    public List<VisualComponent> Tickables { get; set; } = [];

    public List<VisualComponent> Interactives { get; set; } = [];

    /// <summary>A component in several lists counts once per list.</summary>
    public int ChildCount => Initialisables.Count + Tickables.Count + Interactives.Count;

    public bool IsEmpty => ChildCount == 0;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var child in Initialisables)
        {
            // Skips a child that is already set up, since initialising it again would destroy and
            // rebuild its animation graph.
            if (!child.IsInitialized)
            {
                child.Initialize();
            }
        }

        SetInteractive(true, instant: true);
    }

    public override void Tick(float deltaTime)
    {
        base.Tick(deltaTime);
        // Indexing rather than foreach lets a child's tick add to the list without an enumerator
        // throwing.
        for (var index = 0; index < Tickables.Count; index++)
        {
            Tickables[index].Tick(deltaTime);
        }
    }

    public virtual void SetInteractive(bool interactive, bool instant)
    {
        IsInteractive = interactive;
        var total = Interactives.Count;
        // With no child to report back, both events are raised at once, before the call returns.
        if (total == 0)
        {
            SetInteractiveStart?.Invoke(this, interactive);
            SetInteractiveComplete?.Invoke(this, interactive);
            return;
        }

        // These counters belong to this call and are captured by the handlers below. With three
        // children, the third start report makes started 3, equal to total, and raises the
        // container's start event; completion is counted separately in the same way.
        var started = 0;
        var completed = 0;
        foreach (var component in Interactives)
        {
            if (component is not IInteractive child)
            {
                continue;
            }

            // Declared before assignment so that each lambda can refer to itself when it
            // unsubscribes.
            Action<IInteractive, bool>? onStart = null;
            Action<IInteractive, bool>? onComplete = null;
            onStart = (_, _) =>
            {
                // Each handler detaches on its first report, so a child counts once per switch and
                // later switches do not reach this call's counters.
                child.SetInteractiveStart -= onStart;
                if (++started == total)
                {
                    SetInteractiveStart?.Invoke(this, interactive);
                }
            };
            onComplete = (_, _) =>
            {
                child.SetInteractiveComplete -= onComplete;
                if (++completed == total)
                {
                    SetInteractiveComplete?.Invoke(this, interactive);
                }
            };
            // Subscribed before the child is switched, because a child may report inside the call,
            // as an empty nested container does.
            child.SetInteractiveStart += onStart;
            child.SetInteractiveComplete += onComplete;
            child.SetInteractive(interactive, instant);
        }
    }

    /// <summary>Rebuilds the three lists from the node tree, for authoring; nothing calls it while the game runs.</summary>
    public void Populate()
    {
        // Ascending InitializeOrder decides who is set up first; the sort is stable, so equal
        // orders keep the order the loader returned.
        Initialisables = [.. Loader.GetVisualComponentsOfTypeInContainer<IInitialisable>(Node).OrderBy(component => component.InitializeOrder)];
        Tickables = Loader.GetVisualComponentsOfTypeInContainer<ITickable>(Node);
        Interactives = Loader.GetVisualComponentsOfTypeInContainer<IInteractive>(Node);
        foreach (var child in Initialisables)
        {
            // A nested container fills its own lists in turn, and the reference check keeps this
            // one from recursing into itself.
            if (child is Container nested && !ReferenceEquals(nested, this))
            {
                nested.Populate();
            }
        }
    }

    /// <summary>
    /// Empties this container's lists and those of containers at any depth below, inactive ones
    /// included. New lists are assigned, so a reference taken to an old list keeps its contents.
    /// </summary>
    public void Clear()
    {
        Initialisables = [];
        Tickables = [];
        Interactives = [];
        foreach (var nested in Node.GetComponentsInChildren<Container>(includeInactive: true))
        {
            if (!ReferenceEquals(nested, this))
            {
                nested.Initialisables = [];
                nested.Tickables = [];
                nested.Interactives = [];
            }
        }
    }

    public void AddChild(VisualComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Initialisables.Add(component);
        // Initialised before it joins Tickables; a child that is already set up keeps its current
        // graph.
        if (!component.IsInitialized)
        {
            component.Initialize();
        }

        Tickables.Add(component);
        if (component is IInteractive)
        {
            Interactives.Add(component);
        }
    }

    public void RemoveChild(VisualComponent component)
    {
        // Removes one occurrence from each list and leaves the component itself as it is; a
        // component not listed is ignored.
        Initialisables.Remove(component);
        Tickables.Remove(component);
        if (component is IInteractive)
        {
            Interactives.Remove(component);
        }
    }

    public bool ContainsChild(VisualComponent component) => Initialisables.Contains(component) || Tickables.Contains(component);
}
