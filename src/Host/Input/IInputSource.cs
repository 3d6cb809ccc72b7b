namespace Host.Input;

/// <summary>
/// The raw input, read once per frame in the loop's input-poll phase. Each poll hands over what came since the
/// previous one, so a frame loop has exactly one source and nothing else polls it.
/// </summary>
public interface IInputSource
{
    PointerSample Poll();
}
