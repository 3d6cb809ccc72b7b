namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A debug switch. The handler hears the player's changes (through a shown view); code that sets
/// <see cref="IsOn"/> moves a shown switch, which then calls the handler too, while
/// <see cref="SetIsOnWithoutNotify"/> moves it silently.
/// </summary>
public sealed class Toggle : BaseElementModelWithLabelText
{
    private bool isOn;

    public Action<bool>? OnValueChangedHandler { get; set; }

    /// <summary>Raised with the new value when <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Raised by <see cref="SetIsOnWithoutNotify"/>, also when the value is unchanged.</summary>
    public event Action<bool>? OnValueSetWithoutNotify;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
            {
                return;
            }

            isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        OnValueSetWithoutNotify?.Invoke(value);
        isOn = value;
    }
}
