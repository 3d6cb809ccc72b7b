/*
 * Finds the VisualObject and VisualComponent on its own node at creation, initialises the node
 * then or at start as InitializeOn says, and passes frame updates to one of the two while AutoTick
 * is set. OnCreated also settles AutoTick: it goes off when AutoInitialize is off, or when a
 * container on another node above owns this one. Settings meant to steer these steps must be in
 * place before OnCreated runs.
 */
using Host.Scene;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Debug;

/// <summary>
/// Brings a control tree that nobody else drives to life and ticks it every frame. A control inside another
/// container leaves its ticking to that container, so nothing is ticked twice.
/// </summary>
public sealed class VisualObjectUpdater : Component, IUpdatable
{
    public enum StartupPhase
    {
        Created = 0,
        FirstFrame = 1,
    }

    private VisualObject? visualObject;
    private VisualComponent? visualComponent;

    public bool AutoInitialize { get; set; } = true;

    public StartupPhase InitializeOn { get; set; } = StartupPhase.Created;

    public bool AutoTick { get; set; } = true;

    public bool HasVisualObject => visualObject is not null;

    public bool HasVisualComponent => visualComponent is not null;

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (!AutoTick)
        {
            return;
        }

        // The component takes precedence and the object is only the fallback, so one frame never
        // ticks both from here.
        if (visualComponent is not null)
        {
            visualComponent.Tick(deltaTime);
        }
        else
        {
            visualObject?.Tick(deltaTime);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        visualObject = Node.GetComponent<VisualObject>();
        visualComponent = Node.GetComponent<VisualComponent>();
        if (!AutoInitialize && AutoTick)
        {
            Logger.LogWarning("Disabled 'Auto Tick' on VisualObject <b>" + Node.Name + "</b> as 'Auto Initialize' is disabled, but is required to tick the object.");
            AutoTick = false;
        }

        if (AutoInitialize && InitializeOn == StartupPhase.Created)
        {
            InitializeTree();
        }

        // A container on this same node is no outside owner, so ticking stays here for it;
        // inactive containers count as owners too.
        if (AutoTick && Node.GetComponentInParent<Container>(includeInactive: true) is { } owner && !ReferenceEquals(owner.Node, Node))
        {
            AutoTick = false;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (AutoInitialize && InitializeOn == StartupPhase.FirstFrame)
        {
            InitializeTree();
        }
    }

    private void InitializeTree()
    {
        // With a container on the node, only its Initialize is called and the loop below is
        // skipped.
        if (Node.GetComponent<Container>() is { } container)
        {
            container.Initialize();
            return;
        }

        // Records that an initialisable was found, even one already initialised, so the fallback
        // below runs only when there was none.
        var any = false;
        foreach (var component in Node.GetComponents<IInitialisable>())
        {
            any = true;
            if (!component.IsInitialized)
            {
                component.Initialize();
            }
        }

        if (!any && visualObject is not null)
        {
            visualObject.Initialize();
        }
    }
}
