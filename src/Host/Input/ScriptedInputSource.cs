using System.Numerics;

namespace Host.Input;

/// <summary>Input set by code, for headless runs and tests: press, move and release the pointer, press back.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private Vector2 position;
    private bool isDown;
    private bool backPending;

    public void MoveTo(Vector2 to) => position = to;

    public void Press(Vector2 at)
    {
        position = at;
        isDown = true;
    }

    public void Release() => isDown = false;

    /// <summary>Reports the back key in the next polled frame only.</summary>
    public void PressBack() => backPending = true;

    public PointerSample Poll()
    {
        var sample = new PointerSample(position, isDown, backPending);
        backPending = false;
        return sample;
    }
}
