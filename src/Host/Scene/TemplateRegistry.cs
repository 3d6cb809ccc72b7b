/*
 * Keeps node templates in a dictionary with ordinal keys, so "Door" and "door" are two entries.
 * Both Register overloads end in the same write, and a missing name is either reported by TryGet
 * or thrown by Get.
 */
namespace Host.Scene;

/// <summary>Templates by name, registered by the code that owns them.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, NodeTemplate> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => templates.Keys;

    public NodeTemplate Register(string name, Action<Node> build) => Register(new NodeTemplate(name, build));

    /// <summary>Adds the template, replacing an earlier one of the same name.</summary>
    public NodeTemplate Register(NodeTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
        return template;
    }

    public bool TryGet(string name, out NodeTemplate template)
    {
        if (templates.TryGetValue(name, out var found))
        {
            template = found;
            return true;
        }

        // The null is hidden from the compiler's nullable checks, so callers must test the
        // returned bool before using the template.
        template = null!;
        return false;
    }

    public NodeTemplate Get(string name) =>
        templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException("No template is registered under the name \"" + name + "\".");
}
