namespace Host.UI;

/// <summary>An on/off control: a click flips it; its check graphic shows while it is on.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private bool isOn;

    public UIGraphic? Checkmark { get; set; }

    public bool IsOn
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

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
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
