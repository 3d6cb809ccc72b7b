using Host.Input;

namespace Host.UI;

/// <summary>The selected control hears the frame's keyboard input (characters typed, editing keys) once per frame.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(UIEventSystem events, InputState input);
}
