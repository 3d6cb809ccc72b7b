using Host.Scene;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>Passes a visual-state toggle's switches on as a plain event with the new state.</summary>
public sealed class VistrelToggleAdapter : Component
{
    public event Action<bool>? Toggled;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Node.GetComponent<Toggle>() is { } toggle)
        {
            toggle.Toggled += (_, isOn) => Toggled?.Invoke(isOn);
        }
    }
}
