using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A visual-state choice that a click only ever checks: clicking a checked one checks it again, and unchecking the
/// others of a group is its owner's business. Everything else — the looks, the press and release, the interactive
/// switch — is the visual-state toggle's.
/// </summary>
public class RadioButton : Toggle
{
    public RadioButton() => Toggled += (_, value) => Checked?.Invoke(this, value);

    public event Action<RadioButton, bool>? Checked;

    public void SetChecked(bool value, bool instant, bool interrupt, bool fireEvents) => SetToggle(value, instant, interrupt, fireEvents);

    public override void Click()
    {
        if (IsInteractive)
        {
            SetToggle(true, instant: false, interrupt: true, fireEvents: true);
        }
    }
}
