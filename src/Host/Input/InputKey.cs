namespace Host.Input;

/// <summary>The editing keys a text field reacts to; Escape is the back key of its own.</summary>
public enum InputKey
{
    Backspace,
    Enter,
    Tab,
}
