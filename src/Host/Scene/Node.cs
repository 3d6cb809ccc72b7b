using System.Numerics;
using Host.Geometry;

namespace Host.Scene;

/// <summary>
/// One object of the scene: a name, a place in the hierarchy, an active flag, a 3D transform relative to its
/// parent and the components attached to it. World values are derived from the parents on demand and cached
/// until something above or at this node moves.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private bool worldDirty = true;
    private bool activeSelf = true;
    private int layer;

    internal Node(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public ReadOnlyNodeList<Node> Children => new(children);

    public int ChildCount => children.Count;

    public ReadOnlyNodeList<Component> Components => new(components);

    /// <summary>The physics layer, 0 to 31, that ray casts filter on with their layer masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once <see cref="Destroy"/> was asked for; the node goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsPrototypeHolder { get; init; }

    /// <summary>The template this node is the root of an instance of, if any.</summary>
    internal NodeTemplate? SourceTemplate { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale as the product of the local scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return lossyScale;
        }
    }

    /// <summary>Local to world space, for row vectors (<c>Vector3.Transform(point, LocalToWorld)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The local +z axis in world space: the way a camera on this node looks.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space, ignoring position.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        Scene.RefreshActiveState(this);
    }

    internal void SetActiveInHierarchy(bool active) => ActiveInHierarchy = active;

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root), as its last child. With
    /// <paramref name="worldPositionStays"/> the node keeps its world position, rotation and scale; otherwise it
    /// keeps its local values and moves with its new parent.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.Scene != Scene)
            {
                throw new InvalidOperationException("A node can only be parented within its own scene.");
            }

            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                if (ancestor == this)
                {
                    throw new InvalidOperationException("A node cannot be parented under itself or one of its descendants.");
                }
            }
        }

        Vector3 worldPosition = default;
        Quaternion worldRotationBefore = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotationBefore = Rotation;
            worldScale = LossyScale;
        }

        Scene.NotifyBeforeParentChange(this);
        var oldParent = Parent;
        if (oldParent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            oldParent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            localRotation = parent is null ? worldRotationBefore : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotationBefore);
            MarkWorldDirty();
            Position = worldPosition;
        }
        else
        {
            MarkWorldDirty();
        }

        Scene.NotifyParentChanged(this, oldParent);
    }

    public int GetSiblingIndex() => Parent is null ? Scene.RootIndexOf(this) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Parent is null ? Scene.RootList : Parent.children;
        var current = siblings.IndexOf(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == index)
        {
            return;
        }

        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        if (Parent is not null)
        {
            Scene.NotifyChildrenChanged(Parent);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Node GetChild(int index) => children[index];

    /// <summary>The descendant at a "/"-separated path of child names, or null.</summary>
    public Node? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public Node CreateChild(string name) => Scene.CreateNode(name, this);

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException(component.GetType().Name + " is already attached to a node.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed node.");
        }

        component.Attach(this);
        components.Add(component);
        Scene.ComponentAdded(component);
        return component;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/> on this node, enabled or not.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>(List<T>? results = null)
        where T : class
    {
        results ??= new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or the nearest ancestor; inactive nodes only count with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (!includeInactive && !current.ActiveInHierarchy)
            {
                continue;
            }

            var found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= new List<T>();
        for (var current = this; current is not null; current = current.Parent)
        {
            if (includeInactive || current.ActiveInHierarchy)
            {
                current.GetComponents(results);
            }
        }

        return results;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or its descendants, depth first; inactive nodes only count with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var found = GetComponent<T>();
        if (found is not null)
        {
            return found;
        }

        foreach (var child in children)
        {
            found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this node and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Tells the node's components that an animation clip wrote values to it.</summary>
    public void NotifyAnimationApplied()
    {
        foreach (var component in components.ToArray())
        {
            if (component.IsRunning)
            {
                component.OnAnimationApplied();
            }
        }
    }

    /// <summary>Destroys this node, its children and their components at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroying)
        {
            return;
        }

        IsDestroying = true;
        Scene.QueueDestroy(this);
    }

    public override string ToString() => "Node " + Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void RemoveChildForDestroy(Node child) => children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkWorldDirty()
    {
        // A dirty node's descendants are always dirty too, so the walk stops at the first dirty one.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            lossyScale = Parent.LossyScale * localScale;
        }

        worldDirty = false;
    }
}
