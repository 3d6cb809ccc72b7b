using System.Text;
using Host.Input;
using Host.Logging;
using Raylib_cs;

namespace Host.Window;

/// <summary>
/// The window's mouse as the first touch, Escape as the back key and the characters typed. Presses and releases
/// of the button come as events from the window library (<see cref="GlfwMouseButtonHook"/>), so a click shorter
/// than a frame is not lost; Escape, the editing keys (Backspace, Enter, Tab) and characters come from raylib's
/// queues of keys and characters pressed, which keep a press however short, and a held Backspace repeats as the
/// system repeats it. The wheel is what raylib summed since the last poll. Make it once the window is open, and only one per window: each poll takes
/// what came since the previous one.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly bool hooked;

    public RaylibInputSource()
    {
        hooked = GlfwMouseButtonHook.TryInstall(out var failure);
        if (!hooked)
        {
            HostLog.Warning("Mouse clicks are read once per frame (" + failure + "): a click shorter than a frame may be missed");
        }
    }

    /// <summary>Whether presses and releases come as events (else only the button's state is read each frame).</summary>
    public bool DeliversButtonEvents => hooked;

    public PointerSample Poll()
    {
        var backPressed = false;
        List<InputKey>? keys = null;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            backPressed |= key == (int)KeyboardKey.Escape;
            if (EditingKey((KeyboardKey)key) is { } editing)
            {
                (keys ??= new List<InputKey>()).Add(editing);
            }
        }

        // The queue holds first presses only; the system's repeat of a held key comes as a state of this frame.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            (keys ??= new List<InputKey>()).Add(InputKey.Backspace);
        }

        return new PointerSample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), backPressed)
        {
            Events = hooked ? GlfwMouseButtonHook.Take() : [],
            TypedText = TypedSincePreviousPoll(),
            Keys = keys is null ? [] : keys,
            WheelDelta = Raylib.GetMouseWheelMove(),
        };
    }

    private static InputKey? EditingKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => InputKey.Backspace,
        KeyboardKey.Enter or KeyboardKey.KpEnter => InputKey.Enter,
        KeyboardKey.Tab => InputKey.Tab,
        _ => null,
    };

    private static string TypedSincePreviousPoll()
    {
        StringBuilder? typed = null;
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint))
            {
                (typed ??= new StringBuilder()).Append(new Rune(codepoint).ToString());
            }
        }

        return typed?.ToString() ?? string.Empty;
    }
}
