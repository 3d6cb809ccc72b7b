using Host.Scene;

namespace Quorvanta.UI;

/// <summary>Finds the template of a screen type.</summary>
public interface IUIScreenTemplateProvider
{
    /// <summary>The template for <typeparamref name="TScreen"/>, or none (the provider logs why).</summary>
    NodeTemplate? GetTemplateFor<TScreen, TIntent>(TIntent? intent)
        where TScreen : UIScreen<TIntent>;
}
