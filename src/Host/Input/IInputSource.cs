namespace Host.Input;

/// <summary>Reads the raw input once per frame, in the loop's input-poll phase.</summary>
public interface IInputSource
{
    PointerSample Poll();
}
