using System.Numerics;

namespace Host.Input;

/// <summary>
/// The input of the current frame as the game reads it: the mouse as the first touch (began, moved,
/// stationary, ended) and Escape as the back key.
/// </summary>
public sealed class InputState
{
    private Touch? touch;
    private bool wasDown;
    private Vector2 lastPosition;
    private bool releasePending;
    private bool waitForButtonUp;

    public int TouchCount => touch is null ? 0 : 1;

    /// <summary>The pointer position this frame, held or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True in the frame the back key went down.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Whether input is read at all; the loop reports no touches while it is off.</summary>
    public bool Enabled { get; set; } = true;

    public Touch GetTouch(int index)
    {
        if (index != 0 || touch is null)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch with this index.");
        }

        return touch.Value;
    }

    public bool TryGetTouch(out Touch current)
    {
        current = touch.GetValueOrDefault();
        return touch is not null;
    }

    /// <summary>
    /// Lets go of a held touch, as when the window loses focus: the next frame reports it ended where it was, and
    /// a button still held after that only counts again once it has been let go.
    /// </summary>
    public void Release() => releasePending = true;

    internal void Update(PointerSample sample)
    {
        if (!Enabled)
        {
            sample = sample with { IsDown = false, BackPressed = false };
        }

        if (releasePending)
        {
            releasePending = false;
            if (wasDown)
            {
                waitForButtonUp = true;
                touch = new Touch(0, lastPosition, Vector2.Zero, TouchPhase.Ended);
                wasDown = false;
                PointerPosition = sample.Position;
                BackPressed = sample.BackPressed;
                lastPosition = sample.Position;
                return;
            }
        }

        if (waitForButtonUp)
        {
            waitForButtonUp = sample.IsDown;
            sample = sample with { IsDown = false };
        }

        PointerPosition = sample.Position;
        BackPressed = sample.BackPressed;
        var delta = sample.Position - lastPosition;
        if (sample.IsDown)
        {
            var phase = !wasDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touch = new Touch(0, sample.Position, wasDown ? delta : Vector2.Zero, phase);
        }
        else
        {
            touch = wasDown ? new Touch(0, sample.Position, delta, TouchPhase.Ended) : null;
        }

        wasDown = sample.IsDown;
        lastPosition = sample.Position;
    }
}
