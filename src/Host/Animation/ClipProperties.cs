using Host.Scene;

namespace Host.Animation;

/// <summary>
/// The property names clips can animate, each resolved on a node to an accessor. The transform's are built
/// in ("localPosition.x", "localScale.y", "localEulerAngles.z", "active"); components that own animatable
/// values (a canvas group's alpha, a sprite's colour) register theirs.
/// </summary>
public sealed class ClipProperties
{
    private readonly Dictionary<string, Func<Node, ClipPropertyAccessor?>> resolvers = new(StringComparer.Ordinal);

    public ClipProperties()
    {
        Register("localPosition.x", node => Vector(() => node.LocalPosition.X, value => node.LocalPosition = node.LocalPosition with { X = value }));
        Register("localPosition.y", node => Vector(() => node.LocalPosition.Y, value => node.LocalPosition = node.LocalPosition with { Y = value }));
        Register("localPosition.z", node => Vector(() => node.LocalPosition.Z, value => node.LocalPosition = node.LocalPosition with { Z = value }));
        Register("localScale.x", node => Vector(() => node.LocalScale.X, value => node.LocalScale = node.LocalScale with { X = value }));
        Register("localScale.y", node => Vector(() => node.LocalScale.Y, value => node.LocalScale = node.LocalScale with { Y = value }));
        Register("localScale.z", node => Vector(() => node.LocalScale.Z, value => node.LocalScale = node.LocalScale with { Z = value }));
        Register("localEulerAngles.x", node => Vector(() => node.LocalEulerAngles.X, value => node.LocalEulerAngles = node.LocalEulerAngles with { X = value }));
        Register("localEulerAngles.y", node => Vector(() => node.LocalEulerAngles.Y, value => node.LocalEulerAngles = node.LocalEulerAngles with { Y = value }));
        Register("localEulerAngles.z", node => Vector(() => node.LocalEulerAngles.Z, value => node.LocalEulerAngles = node.LocalEulerAngles with { Z = value }));
        Register("active", node => Vector(() => node.ActiveSelf ? 1f : 0f, value => node.SetActive(value >= 0.5f)));
    }

    /// <summary>The properties every clip can use unless it is played with properties of its own.</summary>
    public static ClipProperties Default { get; } = new();

    /// <summary>Adds or replaces the resolver of <paramref name="property"/>; it may answer null when the node lacks the value.</summary>
    public void Register(string property, Func<Node, ClipPropertyAccessor?> resolve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(resolve);
        lock (resolvers)
        {
            resolvers[property] = resolve;
        }
    }

    public ClipPropertyAccessor? Resolve(Node node, string property)
    {
        ArgumentNullException.ThrowIfNull(node);
        Func<Node, ClipPropertyAccessor?>? resolve;
        lock (resolvers)
        {
            resolvers.TryGetValue(property, out resolve);
        }

        return resolve?.Invoke(node);
    }

    private static ClipPropertyAccessor Vector(Func<float> get, Action<float> set) => new(get, set);
}
