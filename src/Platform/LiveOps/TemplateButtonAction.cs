using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>
/// Binds a popup part's action to the button on its own node, as a template wires a button to an action; the button
/// may come before or after the part in the node's components.
/// </summary>
internal sealed class TemplateButtonAction(Component owner, Action action)
{
    private UIButton? button;

    public void Bind()
    {
        if (button is not null || !owner.IsAttached)
        {
            return;
        }

        button = owner.GetComponent<UIButton>();
        if (button is not null)
        {
            button.Clicked += action;
        }
    }

    public void Unbind()
    {
        if (button is not null)
        {
            button.Clicked -= action;
            button = null;
        }
    }
}
