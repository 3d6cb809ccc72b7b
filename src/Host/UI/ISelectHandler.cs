namespace Host.UI;

/// <summary>
/// A control that takes the keyboard when pressed: the event system selects the nearest one at or above a press,
/// and deselects it when the pointer presses anywhere else or the window loses its focus.
/// </summary>
public interface ISelectHandler
{
    void OnSelect(UIEventSystem events);
}
