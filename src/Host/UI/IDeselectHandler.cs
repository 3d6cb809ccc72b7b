namespace Host.UI;

/// <summary>Hears that the selected control lost the keyboard.</summary>
public interface IDeselectHandler
{
    void OnDeselect(UIEventSystem events);
}
