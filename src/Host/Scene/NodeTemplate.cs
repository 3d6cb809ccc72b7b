namespace Host.Scene;

/// <summary>
/// A named recipe for a node tree: the builder receives the fresh root node (already named after the
/// template) and adds its components and children. Components of an instance are created only once the whole
/// tree is built, so their creation hooks can find their siblings and children.
/// </summary>
public sealed class NodeTemplate
{
    public NodeTemplate(string name, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public Action<Node> Build { get; }

    public override string ToString() => "template " + Name;
}
