namespace Host.Scene;

/// <summary>
/// Behaviour attached to a scene node. The hooks follow the node's life: <see cref="OnCreated"/> once, when the
/// node is first active in the hierarchy; <see cref="OnEnabled"/> and <see cref="OnDisabled"/> whenever the
/// component starts or stops counting as active and enabled; <see cref="OnStart"/> once, before the first frame
/// update after it was first enabled; <see cref="OnDestroyed"/> when its destruction is carried out.
/// </summary>
public abstract class Component
{
    private Node? node;
    private bool enabled = true;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException(GetType().Name + " is not attached to a node.");

    public bool IsAttached => node is not null;

    public Scene Scene => Node.Scene;

    /// <summary>Whether this component wants to run; it only does while its node is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            node?.Scene.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => IsRunning;

    /// <summary>True once <see cref="Destroy"/> was asked for, even before it is carried out at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsRunning { get; set; }

    internal bool IsStarted { get; set; }

    internal long EnableSequence { get; set; }

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (node is null || IsDestroying)
        {
            return;
        }

        IsDestroying = true;
        node.Scene.QueueDestroy(this);
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    internal void Attach(Node owner) => node = owner;

    internal void Detach() => node = null;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The node (or one of its ancestors) is about to move to another parent.</summary>
    protected internal virtual void OnBeforeParentChange()
    {
    }

    /// <summary>The node (or one of its ancestors) moved to another parent.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added to, removed from or reordered under this component's node.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    /// <summary>An animation clip wrote values to this node.</summary>
    protected internal virtual void OnAnimationApplied()
    {
    }

    /// <summary>The UI rectangle of this node changed its size.</summary>
    protected internal virtual void OnRectResized()
    {
    }
}
