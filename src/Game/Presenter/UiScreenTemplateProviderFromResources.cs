using Host.Scene;
using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>
/// Finds a screen's template by name: the names container gives the template name of the screen type, and the
/// scene's template registry the template built in C# under that name. Nothing is cached here: the scene keeps
/// one prototype per template, and the unload after each close lets it go again.
/// </summary>
public sealed class UiScreenTemplateProviderFromResources : IUIScreenTemplateProvider
{
    private readonly ScreenTemplateNamesContainer screenTemplateNamesContainer;
    private readonly Scene scene;

    public UiScreenTemplateProviderFromResources(ScreenTemplateNamesContainer screenTemplateNamesContainer, Scene scene)
    {
        this.screenTemplateNamesContainer = screenTemplateNamesContainer ?? throw new ArgumentNullException(nameof(screenTemplateNamesContainer));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
    }

    /// <summary>
    /// The template of <typeparamref name="TScreen"/>, or none when the type has no entry, its name no template, or
    /// the template's root no <typeparamref name="TScreen"/>. It logs nothing: the navigation stack raises the
    /// failed push to its caller.
    /// </summary>
    public NodeTemplate? GetTemplateFor<TScreen, TIntent>(TIntent? intent)
        where TScreen : UIScreen<TIntent>
    {
        var name = screenTemplateNamesContainer.GetScreenTemplateName<TScreen>();
        if (string.IsNullOrEmpty(name) || !scene.Templates.TryGet(name, out var template))
        {
            return null;
        }

        return scene.GetPrototype(template).GetComponent<TScreen>() is null ? null : template;
    }
}
