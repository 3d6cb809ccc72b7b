using Host.Scene;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>Passes a visual-state button's clicks on as plain events that a template can wire.</summary>
public sealed class VistrelButtonAdapter : Component
{
    public event Action? Clicked;

    public event Action? ClickedNonInteractive;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Node.GetComponent<Button>() is { } button)
        {
            button.Clicked += _ => Clicked?.Invoke();
            button.ClickedNonInteractive += _ => ClickedNonInteractive?.Invoke();
        }
    }
}
