using System.Numerics;

namespace Host.Input;

/// <summary>
/// The input of the current frame as the game reads it: the mouse as the first touch (began, moved,
/// stationary, ended), Escape as the back key, the characters typed, the editing keys and the mouse wheel.
/// </summary>
/// <remarks>
/// Every press and release the source delivered becomes a phase of the touch, in the order they came and where
/// they happened, at most one of them per frame: code that reads the first touch once a frame (the UI, the table)
/// then sees a click shorter than a frame as a press in that frame and its release in the next, and two such
/// clicks as two taps, instead of missing them. Between them the touch moves with the pointer as usual.
/// </remarks>
public sealed class InputState
{
    private readonly Queue<PointerEvent> pending = new();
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

    /// <summary>The characters typed since the previous frame, in order; empty when none.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>The editing keys pressed since the previous frame, in order; empty when none.</summary>
    public IReadOnlyList<InputKey> KeysPressed { get; private set; } = [];

    /// <summary>How far the wheel turned since the previous frame, in notches; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>True in the frame after <see cref="Release"/>: the window lost its focus, and with it any edit.</summary>
    public bool FocusLost { get; private set; }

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

    public bool WasPressed(InputKey key) => KeysPressed.Contains(key);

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

    /// <summary>
    /// Takes one poll of a source. The frame loop feeds its own state; an overlay that reads the pointer while the
    /// game's input is off keeps a state of its own fed with <see cref="Frames.FrameLoop.PolledInput"/>.
    /// </summary>
    public void Update(PointerSample sample)
    {
        if (!Enabled)
        {
            sample = new PointerSample(sample.Position, false, false);
            pending.Clear();
        }

        PointerPosition = sample.Position;
        BackPressed = sample.BackPressed;
        TypedText = sample.TypedText;
        KeysPressed = sample.Keys;
        WheelDelta = sample.WheelDelta;
        FocusLost = releasePending;

        if (releasePending)
        {
            releasePending = false;
            if (wasDown)
            {
                // What came with or before the focus change belongs to the touch being let go.
                pending.Clear();
                waitForButtonUp = true;
                touch = new Touch(0, lastPosition, Vector2.Zero, TouchPhase.Ended);
                wasDown = false;
                lastPosition = sample.Position;
                return;
            }
        }

        Queue(sample);
        while (pending.TryDequeue(out var change))
        {
            // A press while held or a release while up carries no change (a source that repeats itself).
            if (change.IsDown == wasDown)
            {
                continue;
            }

            touch = change.IsDown
                ? new Touch(0, change.Position, Vector2.Zero, TouchPhase.Began)
                : new Touch(0, change.Position, change.Position - lastPosition, TouchPhase.Ended);
            wasDown = change.IsDown;
            lastPosition = change.Position;
            return;
        }

        if (wasDown)
        {
            var delta = sample.Position - lastPosition;
            touch = new Touch(0, sample.Position, delta, delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
        }
        else
        {
            touch = null;
        }

        lastPosition = sample.Position;
    }

    private void Queue(PointerSample sample)
    {
        var events = sample.Events;
        var start = 0;
        if (waitForButtonUp)
        {
            // The button that was held when focus went is ignored up to its release.
            while (start < events.Count && events[start].IsDown)
            {
                start++;
            }

            if (start < events.Count)
            {
                waitForButtonUp = false;
                start++;
            }
            else
            {
                waitForButtonUp = sample.IsDown;
                return;
            }
        }

        var down = pending.Count > 0 ? pending.Last().IsDown : wasDown;
        for (var index = start; index < events.Count; index++)
        {
            pending.Enqueue(events[index]);
            down = events[index].IsDown;
        }

        // A source that reports only its state, a button held before the first poll, or input switched back on
        // under a held button: the state says what the events did not.
        if (down != sample.IsDown)
        {
            pending.Enqueue(new PointerEvent(sample.Position, sample.IsDown));
        }
    }
}
