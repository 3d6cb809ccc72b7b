namespace Host.UI;

/// <summary>The look a selectable control is in, as it reports it to subclasses.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
