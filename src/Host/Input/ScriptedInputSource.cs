using System.Numerics;

namespace Host.Input;

/// <summary>
/// Input set by code, for headless runs and tests: press, move and release the pointer, press back, type text,
/// press editing keys and turn the wheel.
/// Presses and releases are kept in order until the next poll, as a window delivers them, so a press and a
/// release between two frames make a tap.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<PointerEvent> events = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<InputKey> keys = new();
    private float wheel;
    private Vector2 position;
    private bool isDown;
    private bool backPending;

    public void MoveTo(Vector2 to) => position = to;

    public void Press(Vector2 at)
    {
        position = at;
        isDown = true;
        events.Add(new PointerEvent(at, true));
    }

    public void Release()
    {
        isDown = false;
        events.Add(new PointerEvent(position, false));
    }

    /// <summary>A press and its release at one point before the next poll, as a touchpad's tap or an instant click.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Reports the back key in the next polled frame only.</summary>
    public void PressBack() => backPending = true;

    /// <summary>Characters typed before the next poll.</summary>
    public void Type(string text) => typed.Append(text);

    /// <summary>An editing key pressed before the next poll.</summary>
    public void PressKey(InputKey key) => keys.Add(key);

    /// <summary>Turns the wheel before the next poll by <paramref name="notches"/> (positive away from the user).</summary>
    public void Scroll(float notches) => wheel += notches;

    public PointerSample Poll()
    {
        var sample = new PointerSample(position, isDown, backPending)
        {
            Events = events.Count == 0 ? [] : events.ToArray(),
            TypedText = typed.ToString(),
            Keys = keys.Count == 0 ? [] : keys.ToArray(),
            WheelDelta = wheel,
        };
        events.Clear();
        typed.Clear();
        keys.Clear();
        wheel = 0f;
        backPending = false;
        return sample;
    }
}
