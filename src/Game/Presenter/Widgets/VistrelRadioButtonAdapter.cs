using Host.Scene;

namespace Tovalune.Presenter.Widgets;

/// <summary>Passes a radio button's checks on as a plain event with the new state.</summary>
public sealed class VistrelRadioButtonAdapter : Component
{
    public event Action<bool>? CheckedChanged;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Node.GetComponent<RadioButton>() is { } radio)
        {
            radio.Checked += (_, isOn) => CheckedChanged?.Invoke(isOn);
        }
    }
}
