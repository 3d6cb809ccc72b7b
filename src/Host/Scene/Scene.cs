/*
 * Drives nodes and components through creation, enabling, start, frame updates, disabling and
 * destruction. Changes of a node's parent or active flag flow through RefreshActiveState and
 * ApplyActive down to RefreshEnabledState, which keeps the running list and the typed registries
 * in step. While a template is being built, new components wait in deferredCreation until the
 * outermost build ends. Destroy requests queue up until EndFrame. Exceptions from component hooks
 * are logged, while those from a template's builder reach the caller.
 */
using Host.Logging;

namespace Host.Scene;

/// <summary>
/// The scene: its root nodes, the components living on them, and the per-frame work they ask for. Code that runs
/// components calls <see cref="Update"/> and <see cref="LateUpdate"/> in its frame phases and
/// <see cref="EndFrame"/> last, which carries out the destructions asked for during the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Node> roots = new();
    /// <summary>
    /// Components whose IsRunning is set, in enabling order; a registry asked for late is filled
    /// from this list and so gets the same order.
    /// </summary>
    private readonly List<Component> running = new();
    /// <summary>
    /// Keyed by the requested type, with a ComponentRegistry of that same type as value, which is
    /// what makes the cast in Registry valid.
    /// </summary>
    private readonly Dictionary<Type, IRegistry> registries = new();
    /// <summary>
    /// May hold a component twice when it was disabled and enabled again before its first start;
    /// RunPendingStarts copes with that.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<Node> destroyNodes = new();
    private readonly List<Component> destroyComponents = new();
    private readonly List<Component> deferredCreation = new();
    private readonly Dictionary<NodeTemplate, Node> prototypes = new();
    /// <summary>
    /// An entry is removed when its count reaches zero, so having a key here means having a live
    /// instance.
    /// </summary>
    private readonly Dictionary<NodeTemplate, int> liveInstances = new();
    private readonly ComponentRegistry<IUpdatable> updatables;
    private readonly ComponentRegistry<ILateUpdatable> lateUpdatables;
    /// <summary>
    /// Reused from frame to frame; it may be longer than the number of items copied into it.
    /// </summary>
    private IUpdatable[] updateSnapshot = [];
    private ILateUpdatable[] lateSnapshot = [];
    private Node? prototypeHolder;
    /// <summary>
    /// The number of template builds under way, nested ones included; above zero, ComponentAdded
    /// only queues components.
    /// </summary>
    private int buildDepth;
    private long enableSequence;

    public Scene(TemplateRegistry? templates = null, IHostLog? log = null)
    {
        Templates = templates ?? new TemplateRegistry();
        Log = log ?? HostLog.Current;
        updatables = Registry<IUpdatable>();
        lateUpdatables = Registry<ILateUpdatable>();
    }

    public TemplateRegistry Templates { get; }

    public IHostLog Log { get; }

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>
    /// The live list, not a copy: Node.SetSiblingIndex reorders the roots through it.
    /// </summary>
    internal List<Node> RootList => roots;

    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        // A node without a parent belongs in the roots, and SetParent takes it out again when
        // there is a parent. That call also hands down the parent's active state.
        roots.Add(node);
        if (parent is not null)
        {
            node.SetParent(parent, worldPositionStays: false);
        }

        return node;
    }

    /// <summary>Builds an instance of the template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public Node Instantiate(NodeTemplate template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        buildDepth++;
        Node? root = null;
        try
        {
            root = CreateNode(template.Name, parent);
            root.SourceTemplate = template;
            // Counted before the build, so that when the build fails, the teardown in the catch
            // block lowers the count again.
            liveInstances[template] = liveInstances.GetValueOrDefault(template) + 1;
            template.Build(root);
        }
        catch
        {
            // A template that fails half way leaves nothing behind: the part already built goes at once.
            if (root is not null)
            {
                // Drops only the components below this root; those queued by an enclosing build
                // stay for it to create.
                deferredCreation.RemoveAll(component => component.IsAttached && component.Node.IsChildOf(root));
                DestroyImmediate(root);
            }

            throw;
        }
        finally
        {
            buildDepth--;
        }

        // If template A's builder instantiates B, the depth is still 1 when B is done, so B's
        // components wait and are created together with A's once it falls to 0.
        if (buildDepth == 0)
        {
            CreateDeferred();
        }

        return root;
    }

    public Node Instantiate(string templateName, Node? parent = null) => Instantiate(Templates.Get(templateName), parent);

    /// <summary>
    /// An inert copy of the template, built once per scene and kept out of the hierarchy, for reading the
    /// settings its components carry without making an instance. Its components are never created or enabled.
    /// </summary>
    public Node GetPrototype(NodeTemplate template)
    {
        if (prototypes.TryGetValue(template, out var prototype))
        {
            return prototype;
        }

        prototypeHolder ??= CreatePrototypeHolder();
        buildDepth++;
        try
        {
            prototype = new Node(this, template.Name);
            // Set by hand because a new node starts out active; with it off, CreateDeferred skips
            // the components the builder adds.
            prototype.SetActiveInHierarchy(false);
            AttachUnder(prototype, prototypeHolder);
            template.Build(prototype);
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            CreateDeferred();
        }

        // Stored only after the build succeeded, so a template whose builder threw is built anew
        // on the next call.
        prototypes[template] = prototype;
        return prototype;
    }

    /// <summary>The prototypes built and kept now.</summary>
    public int PrototypeCount => prototypes.Count;

    /// <summary>The instances of <paramref name="template"/> not destroyed yet.</summary>
    public int LiveInstanceCount(NodeTemplate template) => liveInstances.GetValueOrDefault(template);

    /// <summary>
    /// Drops the prototypes of templates that have no live instance; the next <see cref="GetPrototype"/> builds
    /// them again. Returns how many were dropped.
    /// </summary>
    public int UnloadUnusedPrototypes()
    {
        // A prototype's own root has no SourceTemplate and so does not count as an instance. The
        // list is copied because the loop removes keys from the dictionary.
        var unused = prototypes.Keys.Where(template => !liveInstances.ContainsKey(template)).ToList();
        foreach (var template in unused)
        {
            var prototype = prototypes[template];
            prototypes.Remove(template);
            DestroyImmediate(prototype);
        }

        return unused.Count;
    }

    /// <summary>
    /// The active and enabled components that are a <typeparamref name="T"/>, in the order they were enabled.
    /// The list is kept up to date from the first call on.
    /// </summary>
    public ComponentRegistry<T> Registry<T>()
        where T : class
    {
        if (registries.TryGetValue(typeof(T), out var existing))
        {
            return (ComponentRegistry<T>)existing;
        }

        var registry = new ComponentRegistry<T>();
        // Catches up with components enabled before this first call; from then on
        // RefreshEnabledState and DestroyComponentState keep the registry current.
        foreach (var component in running)
        {
            registry.TryAdd(component);
        }

        registries[typeof(T)] = registry;
        return registry;
    }

    /// <summary>Every active-in-hierarchy component of type <typeparamref name="T"/> anywhere in the scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            // Without includeInactive, an inactive node hides its whole subtree from the search.
            root.GetComponentsInChildren(includeInactive, results);
        }

        return results;
    }

    public T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Starts components enabled since the last frame, then runs every frame update.</summary>
    public void Update(float deltaTime)
    {
        RunPendingStarts();
        // Updates may enable or disable components, so the loop walks a snapshot: one enabled
        // meanwhile waits for the next frame, one disabled meanwhile fails the IsRunning check.
        // The array must be stored back, as CopyTo may have replaced it with a larger one.
        updateSnapshot = updatables.CopyTo(updateSnapshot, out var count);
        for (var index = 0; index < count; index++)
        {
            var updatable = updateSnapshot[index];
            // Cleared so that the reused buffer does not keep a destroyed component in memory.
            updateSnapshot[index] = null!;
            if (((Component)updatable).IsRunning)
            {
                try
                {
                    updatable.OnUpdate(deltaTime);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, updatable.GetType().Name + " failed");
                }
            }
        }
    }

    /// <summary>
    /// Works from a snapshot as Update does, but starts nothing: components enabled during Update
    /// get OnStart at the next Update.
    /// </summary>
    public void LateUpdate(float deltaTime)
    {
        lateSnapshot = lateUpdatables.CopyTo(lateSnapshot, out var count);
        for (var index = 0; index < count; index++)
        {
            var updatable = lateSnapshot[index];
            lateSnapshot[index] = null!;
            if (((Component)updatable).IsRunning)
            {
                try
                {
                    updatable.OnLateUpdate(deltaTime);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, updatable.GetType().Name + " failed");
                }
            }
        }
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void EndFrame()
    {
        // Hooks run by a destruction may ask for more, so passes repeat until both queues are
        // empty. Each queue is copied and cleared first, which lets new requests land in the next
        // pass.
        while (destroyNodes.Count > 0 || destroyComponents.Count > 0)
        {
            var nodes = destroyNodes.ToArray();
            destroyNodes.Clear();
            foreach (var node in nodes)
            {
                DestroyNow(node);
            }

            var components = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var component in components)
            {
                DestroyNow(component);
            }
        }
    }

    /// <summary>Destroys the node at once instead of at the end of the frame.</summary>
    public void DestroyImmediate(Node node)
    {
        // With the flag set, a hook that calls Destroy on this node returns early. If the node was
        // already queued, EndFrame later finds it destroyed and skips it.
        node.IsDestroying = true;
        DestroyNow(node);
    }

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int RootIndexOf(Node node) => roots.IndexOf(node);

    internal void QueueDestroy(Node node) => destroyNodes.Add(node);

    internal void QueueDestroy(Component component) => destroyComponents.Add(component);

    internal void ComponentAdded(Component component)
    {
        if (buildDepth > 0)
        {
            deferredCreation.Add(component);
            return;
        }

        // On an inactive node the component stays uncreated until ApplyActive finds the node
        // active.
        if (component.Node.ActiveInHierarchy)
        {
            Create(component);
            RefreshEnabledState(component);
        }
    }

    /// <summary>
    /// Compares the wanted state with the current one and acts only on a difference, so repeated
    /// calls do no harm.
    /// </summary>
    internal void RefreshEnabledState(Component component)
    {
        if (!component.IsAttached || component.IsDestroyed)
        {
            return;
        }

        var shouldRun = component.IsCreated && component.Enabled && component.Node.ActiveInHierarchy;
        if (shouldRun == component.IsRunning)
        {
            return;
        }

        if (shouldRun)
        {
            // The flag and lists change before the hook runs. If OnEnabled deactivates its own
            // node, the nested call then finds the component running and turns it off properly.
            component.IsRunning = true;
            component.EnableSequence = ++enableSequence;
            running.Add(component);
            foreach (var registry in registries.Values)
            {
                registry.TryAdd(component);
            }

            if (!component.IsStarted)
            {
                pendingStart.Add(component);
            }

            Guard(component.OnEnabled, component);
        }
        else
        {
            component.IsRunning = false;
            running.Remove(component);
            foreach (var registry in registries.Values)
            {
                registry.Remove(component);
            }

            Guard(component.OnDisabled, component);
        }
    }

    internal void RefreshActiveState(Node node)
    {
        // A root has no parent to switch it off, so it counts as under an active one; the
        // prototype holder is the exception.
        var parentActive = node.Parent?.ActiveInHierarchy ?? !node.IsPrototypeHolder;
        // Keeps a builder that calls SetActive on a prototype's node from bringing its components
        // to life.
        if (IsUnderPrototypeHolder(node))
        {
            parentActive = false;
        }

        ApplyActive(node, parentActive && node.ActiveSelf);
    }

    /// <summary>
    /// Called before the child lists change, so hooks still see the old parent.
    /// </summary>
    internal void NotifyBeforeParentChange(Node node) => ForSubtree(node, component => component.OnBeforeParentChange());

    internal void NotifyParentChanged(Node node, Node? oldParent)
    {
        // Comes first so that OnParentChanged sees the new active state, and components created by
        // this refresh get that call too.
        RefreshActiveState(node);
        ForSubtree(node, component => component.OnParentChanged());
        if (oldParent is not null)
        {
            NotifyChildrenChanged(oldParent);
        }

        if (node.Parent is not null)
        {
            NotifyChildrenChanged(node.Parent);
        }
    }

    internal void NotifyChildrenChanged(Node parent)
    {
        // Walks a copy, since a hook may add or remove components.
        foreach (var component in parent.Components.ToArray())
        {
            if (component.IsCreated && !component.IsDestroyed)
            {
                Guard(component.OnChildrenChanged, component);
            }
        }
    }

    private static bool IsUnderPrototypeHolder(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current.IsPrototypeHolder)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A node is active only if its own flag and those above it are set: under an active parent, a
    /// child with its flag off is inactive, and so are its descendants.
    /// </summary>
    private void ApplyActive(Node node, bool active)
    {
        var changed = node.ActiveInHierarchy != active;
        node.SetActiveInHierarchy(active);
        // A node that stays inactive has nothing to start or stop, but one that stays active may
        // still carry components not yet created.
        if (changed || active)
        {
            foreach (var component in node.Components.ToArray())
            {
                // Components still in deferredCreation are left alone, as their template's tree is
                // not complete yet.
                if (active && !component.IsCreated && !deferredCreation.Contains(component))
                {
                    Create(component);
                }

                RefreshEnabledState(component);
            }
        }

        foreach (var child in node.Children.ToArray())
        {
            ApplyActive(child, active && child.ActiveSelf);
        }
    }

    private Node CreatePrototypeHolder()
    {
        var holder = new Node(this, "prototypes") { IsPrototypeHolder = true };
        holder.SetActive(false);
        holder.SetActiveInHierarchy(false);
        return holder;
    }

    private void AttachUnder(Node node, Node holder)
    {
        // The holder is kept out of the roots, so prototypes never show up in scene-wide searches.
        roots.Add(node);
        // Takes the node out of the roots again and keeps the local placement unchanged.
        node.SetParent(holder, worldPositionStays: false);
    }

    private void CreateDeferred()
    {
        while (deferredCreation.Count > 0)
        {
            // Copied and cleared before hooks run, so a hook that instantiates another template
            // handles only that template's components in its nested call.
            var batch = deferredCreation.ToArray();
            deferredCreation.Clear();
            foreach (var component in batch)
            {
                // Components on inactive nodes are passed over here and created by ApplyActive
                // later. The IsCreated check covers one that an earlier hook in this batch already
                // brought to life by activating its node.
                if (component.IsAttached && !component.IsDestroyed && component.Node.ActiveInHierarchy && !component.IsCreated)
                {
                    Create(component);
                }
            }

            // A second pass, so that enabling starts only after the whole batch had its turn at
            // creation and OnEnabled can rely on siblings.
            foreach (var component in batch)
            {
                RefreshEnabledState(component);
            }
        }
    }

    private void Create(Component component)
    {
        // Set before the hook, so a change of active state inside OnCreated does not create the
        // component a second time.
        component.IsCreated = true;
        Guard(component.OnCreated, component);
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Components enabled by an OnStart in this batch go into the emptied list and get theirs
        // at the next Update.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var component in batch)
        {
            if (component.IsStarted)
            {
                continue;
            }

            // Dropping it loses nothing: it is not started, so RefreshEnabledState queues it again
            // when it is next enabled.
            if (!component.IsRunning)
            {
                continue;
            }

            component.IsStarted = true;
            Guard(component.OnStart, component);
        }
    }

    private void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        var parent = node.Parent;
        if (parent is null)
        {
            roots.Remove(node);
        }
        else
        {
            parent.RemoveChildForDestroy(node);
        }

        // The node is cut from its parent before teardown, so its hooks find no ancestors above
        // it; the local variable keeps the parent for the notice afterwards.
        node.ClearParentForDestroy();
        TearDown(node);
        if (parent is not null && !parent.IsDestroyed)
        {
            NotifyChildrenChanged(parent);
        }
    }

    private void TearDown(Node node)
    {
        // Children go first, so a child's components are destroyed before those of its parent.
        foreach (var child in node.Children.ToArray())
        {
            TearDown(child);
        }

        if (node.SourceTemplate is { } template && !node.IsDestroyed)
        {
            // With two instances left, 2 - 1 stores 1; with one, the result is 0 and the entry
            // goes. Clearing SourceTemplate afterwards keeps the node from being counted down
            // twice.
            var left = liveInstances.GetValueOrDefault(template) - 1;
            if (left > 0)
            {
                liveInstances[template] = left;
            }
            else
            {
                liveInstances.Remove(template);
            }

            node.SourceTemplate = null;
        }

        node.IsDestroying = true;
        foreach (var component in node.Components.ToArray())
        {
            DestroyComponentState(component);
        }

        node.SetActiveInHierarchy(false);
        node.IsDestroyed = true;
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed || !component.IsAttached)
        {
            return;
        }

        var node = component.Node;
        DestroyComponentState(component);
        // The node lives on here, so its list must let go of the component.
        node.RemoveComponent(component);
    }

    private void DestroyComponentState(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroying = true;
        if (component.IsRunning)
        {
            component.IsRunning = false;
            running.Remove(component);
            foreach (var registry in registries.Values)
            {
                registry.Remove(component);
            }

            Guard(component.OnDisabled, component);
        }

        // A component that was never created gets no OnDestroyed, as it had no OnCreated to undo.
        if (component.IsCreated)
        {
            Guard(component.OnDestroyed, component);
        }

        // Set only after the hooks, so during them GetComponent still finds the component.
        component.IsDestroyed = true;
        pendingStart.Remove(component);
    }

    /// <summary>
    /// Visits a node's components before its children's, passing over those not created or already
    /// destroyed.
    /// </summary>
    private void ForSubtree(Node node, Action<Component> action)
    {
        foreach (var component in node.Components.ToArray())
        {
            if (component.IsCreated && !component.IsDestroyed)
            {
                Guard(() => action(component), component);
            }
        }

        foreach (var child in node.Children.ToArray())
        {
            ForSubtree(child, action);
        }
    }

    /// <summary>
    /// Callers carry on as if the hook had returned: a component whose OnCreated throws still
    /// counts as created and can be enabled.
    /// </summary>
    private void Guard(Action action, object component)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            // One faulty component must not stop the others or the frame.
            Log.Exception(exception, component.GetType().Name + " failed");
        }
    }
}
