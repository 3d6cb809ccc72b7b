using Host.Logging;
using Host.Scene;

namespace Host.Animation;

/// <summary>
/// Blends weighted clip samples into the properties of one animated root. Each property starts from the
/// value it had when first animated (its rest value); a frame's result is the weighted sum of the clips that
/// animate it plus the rest value for the weight left over, so weights summing to 1 give a plain weighted
/// average and clips without a curve for a property pull it towards rest. Steady frames allocate nothing.
/// </summary>
public sealed class PoseBlender
{
    private readonly Dictionary<(Node Node, string Property), Slot?> slots = new();
    private readonly Dictionary<AnimationClip, Slot?[]> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> active = new();
    private readonly HashSet<Node> touched = new(ReferenceEqualityComparer.Instance);
    private readonly ClipProperties properties;
    private readonly IHostLog? log;

    public PoseBlender(Node root, ClipProperties? properties = null, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        this.properties = properties ?? ClipProperties.Default;
        this.log = log;
    }

    public Node Root { get; }

    /// <summary>Starts a new blend; nothing is written until <see cref="Apply"/>.</summary>
    public void Begin()
    {
        foreach (var slot in active)
        {
            slot.Sum = 0f;
            slot.Weight = 0f;
        }

        active.Clear();
    }

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> seconds of play with <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, double time, float weight)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bound = Bind(clip);
        var clipTime = clip.WrapTime(time);
        for (var index = 0; index < bound.Length; index++)
        {
            var slot = bound[index];
            if (slot is null)
            {
                continue;
            }

            if (!slot.IsActive)
            {
                slot.IsActive = true;
                active.Add(slot);
            }

            slot.Sum += weight * clip.Curves[index].Curve.Evaluate(clipTime);
            slot.Weight += weight;
        }
    }

    /// <summary>Writes the blend to the nodes and tells every animated node that a clip moved it.</summary>
    public void Apply()
    {
        touched.Clear();
        foreach (var slot in active)
        {
            slot.IsActive = false;
            if (slot.Node.IsDestroyed)
            {
                continue;
            }

            slot.Accessor.Set(slot.Sum + (1f - slot.Weight) * slot.Rest);
            touched.Add(slot.Node);
        }

        foreach (var node in touched)
        {
            node.NotifyAnimationApplied();
        }
    }

    /// <summary>Writes one clip with full weight at once.</summary>
    public void Sample(AnimationClip clip, double time)
    {
        Begin();
        Add(clip, time, 1f);
        Apply();
    }

    /// <summary>Forgets rest values and bindings, for a root whose children changed.</summary>
    public void Rebind()
    {
        slots.Clear();
        bindings.Clear();
        active.Clear();
    }

    private Slot?[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var bound) && bound.Length == clip.Curves.Count)
        {
            return bound;
        }

        bound = new Slot?[clip.Curves.Count];
        for (var index = 0; index < bound.Length; index++)
        {
            var curve = clip.Curves[index];
            var node = curve.Path.Length == 0 ? Root : Root.Find(curve.Path);
            if (node is null)
            {
                (log ?? HostLog.Current).Warning($"Clip '{clip.Name}' animates '{curve.Path}' under '{Root.Name}', which does not exist.");
                continue;
            }

            if (!slots.TryGetValue((node, curve.Property), out var slot))
            {
                var accessor = properties.Resolve(node, curve.Property);
                if (accessor is null)
                {
                    (log ?? HostLog.Current).Warning($"Clip '{clip.Name}' animates '{curve.Property}', which node '{node.Name}' does not have.");
                }

                slot = accessor is null ? null : new Slot(node, accessor, accessor.Get());
                slots[(node, curve.Property)] = slot;
            }

            bound[index] = slot;
        }

        bindings[clip] = bound;
        return bound;
    }

    private sealed class Slot(Node node, ClipPropertyAccessor accessor, float rest)
    {
        public Node Node { get; } = node;

        public ClipPropertyAccessor Accessor { get; } = accessor;

        public float Rest { get; } = rest;

        public float Sum { get; set; }

        public float Weight { get; set; }

        public bool IsActive { get; set; }
    }
}
