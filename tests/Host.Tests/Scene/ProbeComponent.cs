/*
 * Turns hook calls into text entries such as "p.update", so that a test can compare a whole
 * sequence with one list. Probes given the same list interleave their entries, which reveals the
 * order between components as well as within one.
 */
using Host.Scene;

namespace Host.Tests.Scene;

/// <summary>Records the hooks it receives, in order, with its own name.</summary>
internal class ProbeComponent(string name, List<string> journal) : Component, IUpdatable, ILateUpdatable
{
    /// <summary>
    /// Gives the probe a list of its own, for tests that need only the component and not its
    /// entries.
    /// </summary>
    public ProbeComponent()
        : this("probe", new List<string>())
    {
    }

    public string Name { get; } = name;

    public List<string> Journal { get; } = journal;

    /// <summary>
    /// Runs inside the creation hook, after the entry is written, so a test can inspect the tree as
    /// it stands at that moment.
    /// </summary>
    public Action? OnCreatedAction { get; set; }

    public void OnUpdate(float deltaTime) => Journal.Add(Name + ".update");

    public void OnLateUpdate(float deltaTime) => Journal.Add(Name + ".late");

    protected internal override void OnCreated()
    {
        Journal.Add(Name + ".created");
        OnCreatedAction?.Invoke();
    }

    protected internal override void OnEnabled() => Journal.Add(Name + ".enabled");

    protected internal override void OnDisabled() => Journal.Add(Name + ".disabled");

    protected internal override void OnStart() => Journal.Add(Name + ".start");

    protected internal override void OnDestroyed() => Journal.Add(Name + ".destroyed");

    protected internal override void OnParentChanged() => Journal.Add(Name + ".parent");

    protected internal override void OnBeforeParentChange() => Journal.Add(Name + ".before-parent");

    protected internal override void OnChildrenChanged() => Journal.Add(Name + ".children");
}
