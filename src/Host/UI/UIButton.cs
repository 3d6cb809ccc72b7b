namespace Host.UI;

/// <summary>A control that reports a click: press and release over it while it is interactable.</summary>
public class UIButton : UISelectable, IPointerClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>Clicks the button as a tap on it would, when it is interactable: how a key presses it.</summary>
    public void Click() => OnPointerClick(new PointerEventData());
}
