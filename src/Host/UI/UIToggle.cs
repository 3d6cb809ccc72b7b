namespace Host.UI;

/// <summary>
/// An on/off control: a click flips it; its check graphic shows while it is on. Subclasses may add looks of their
/// own to the notifying setter, the silent setter and the click.
/// </summary>
public class UIToggle : UISelectable, IPointerClickHandler
{
    private bool isOn;

    public UIGraphic? Checkmark { get; set; }

    /// <summary>Setting a new value tells the listeners.</summary>
    public virtual bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    public virtual void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
