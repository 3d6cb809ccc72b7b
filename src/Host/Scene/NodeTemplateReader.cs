using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Host.Scene;

/// <summary>
/// Reads a node tree from JSON into a <see cref="NodeTemplate"/>. A node is an object with "name", optional "active"
/// (true unless false), "components" (objects, each with a "type" registered in <see cref="ComponentTypes"/> and the
/// settings that type reads) and "children" (nodes). The whole tree is checked when read, so a malformed text or an
/// unknown component type is one logged error and no template; settings a type cannot use fail when an instance is made.
/// </summary>
public sealed class NodeTemplateReader
{
    public NodeTemplateReader(ComponentTypeRegistry? componentTypes = null)
    {
        ComponentTypes = componentTypes ?? new ComponentTypeRegistry();
    }

    public ComponentTypeRegistry ComponentTypes { get; }

    /// <summary>The template in the text, named <paramref name="name"/>; null with a logged error when the text is no template.</summary>
    public NodeTemplate? Read(string? json, string name, NodeTemplateAssets assets)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(assets);
        try
        {
            if (string.IsNullOrWhiteSpace(json) || JToken.Parse(json) is not JObject root)
            {
                throw new InvalidDataException("it is not a JSON object");
            }

            var tree = ReadNode(root, "root");
            return new NodeTemplate(name, node => Build(node, tree, assets, isRoot: true));
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or InvalidCastException or ArgumentException)
        {
            HostLog.Error("The template \"" + name + "\" cannot be read: " + exception.Message);
            return null;
        }
    }

    private static void Build(Node node, NodeSpec spec, NodeTemplateAssets assets, bool isRoot)
    {
        if (!isRoot)
        {
            node.Name = spec.Name;
        }

        foreach (var (_, settings, create) in spec.Components)
        {
            node.AddComponent(create(settings, assets));
        }

        foreach (var child in spec.Children)
        {
            Build(node.CreateChild(child.Name), child, assets, isRoot: false);
        }

        if (!spec.Active)
        {
            node.SetActive(false);
        }
    }

    private NodeSpec ReadNode(JObject node, string path)
    {
        var name = node["name"] is JValue { Type: JTokenType.String } nameValue ? (string)nameValue! : path;
        var active = node["active"] is not JValue { Type: JTokenType.Boolean } activeValue || (bool)activeValue;
        var components = new List<(string, JObject, Func<JObject, NodeTemplateAssets, Component>)>();
        foreach (var item in Array(node, "components", path))
        {
            if (item is not JObject component || component["type"] is not JValue { Type: JTokenType.String } typeValue)
            {
                throw new InvalidDataException("a component of \"" + path + "\" has no \"type\"");
            }

            var type = (string)typeValue!;
            if (!ComponentTypes.Contains(type))
            {
                throw new InvalidDataException("the node \"" + path + "\" names the unknown component type \"" + type + "\"");
            }

            components.Add((type, component, (settings, assets) => ComponentTypes.Create(type, settings, assets)));
        }

        var children = new List<NodeSpec>();
        foreach (var item in Array(node, "children", path))
        {
            var child = item as JObject ?? throw new InvalidDataException("a child of \"" + path + "\" is not an object");
            children.Add(ReadNode(child, path + "/" + ((child["name"] as JValue)?.Value as string ?? children.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }

        return new NodeSpec(name, active, components, children);
    }

    private static JArray Array(JObject node, string member, string path) => node[member] switch
    {
        null or JValue { Type: JTokenType.Null } => [],
        JArray array => array,
        _ => throw new InvalidDataException("\"" + member + "\" of \"" + path + "\" is not an array"),
    };

    private sealed record NodeSpec(string Name, bool Active, List<(string Type, JObject Settings, Func<JObject, NodeTemplateAssets, Component> Create)> Components, List<NodeSpec> Children);
}
