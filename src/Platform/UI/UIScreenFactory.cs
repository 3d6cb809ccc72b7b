using Host.Scene;
using Quorvanta.Core.Logging;

namespace Quorvanta.UI;

/// <summary>
/// The scene's default template source and screen maker: the template of a screen type is the first in its list
/// that carries a component of that type (or of a subclass). Lookups are cached, misses included, so a missing
/// screen is reported once.
/// </summary>
public class UIScreenFactory : Component, IUIScreenTemplateProvider, IUIScreenFactory
{
    private readonly Dictionary<Type, NodeTemplate?> cachedScreenTemplates = [];

    /// <summary>The last factory created.</summary>
    public static UIScreenFactory? Instance { get; private set; }

    /// <summary>When set, its list replaces the factory's own.</summary>
    public UIScreenFactoryTemplatesContainer? ScreenTemplatesContainer { get; set; }

    public List<NodeTemplate?> ScreenTemplates { get; } = [];

    public IReadOnlyList<NodeTemplate?> GetScreenTemplates() => ScreenTemplatesContainer?.ScreenTemplates ?? ScreenTemplates;

    public virtual NodeTemplate? GetTemplateFor<TScreen, TIntent>(TIntent? intent)
        where TScreen : UIScreen<TIntent>
    {
        if (cachedScreenTemplates.TryGetValue(typeof(TScreen), out var cached))
        {
            return cached;
        }

        NodeTemplate? found = null;
        foreach (var template in GetScreenTemplates())
        {
            if (template is not null && Scene.GetPrototype(template).GetComponent<TScreen>() is not null)
            {
                found = template;
                break;
            }
        }

        cachedScreenTemplates[typeof(TScreen)] = found;
        if (found is null)
        {
            Logger.LogError("Can't find screen with name '" + typeof(TScreen).Name + "' in navigation pool.");
        }

        return found;
    }

    public virtual UIScreenWithoutIntent? Create(NodeTemplate template, Node parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Scene.GetPrototype(template).GetComponent<UIScreenWithoutIntent>() is null)
        {
            Logger.LogError("The screen template '" + template.Name + "' has no " + nameof(UIScreenWithoutIntent) + " component");
            return null;
        }

        return parent.Scene.Instantiate(template, parent).GetComponent<UIScreenWithoutIntent>();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
    }
}
