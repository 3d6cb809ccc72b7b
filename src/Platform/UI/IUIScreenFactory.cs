using Host.Scene;

namespace Quorvanta.UI;

/// <summary>Makes live screens from templates.</summary>
public interface IUIScreenFactory
{
    /// <summary>An instance of <paramref name="template"/> under <paramref name="parent"/>, or none when the template carries no screen.</summary>
    UIScreenWithoutIntent? Create(NodeTemplate template, Node parent);
}
