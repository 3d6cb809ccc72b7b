using Host.Scene;

namespace Quorvanta.UI;

/// <summary>A list of screen templates that several scenes share.</summary>
public sealed class UIScreenFactoryTemplatesContainer
{
    public List<NodeTemplate?> ScreenTemplates { get; } = [];
}
