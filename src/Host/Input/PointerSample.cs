using System.Numerics;

namespace Host.Input;

/// <summary>
/// What an input source reports at one poll: where the pointer is and whether its button is held now, whether
/// back was pressed since the last poll, every press and release since the last poll in the order they came
/// (so a click shorter than a frame still shows), the characters typed and the editing keys pressed since the last
/// poll, and how far the mouse wheel turned (notches, positive away from the user).
/// </summary>
/// <remarks>
/// A source that can only read the state leaves <see cref="Events"/> empty; the input state then derives the
/// presses and releases from the state, and loses those that began and ended between two polls.
/// </remarks>
public readonly record struct PointerSample(Vector2 Position, bool IsDown, bool BackPressed)
{
    private readonly IReadOnlyList<PointerEvent>? events;
    private readonly string? typedText;
    private readonly IReadOnlyList<InputKey>? keys;

    public IReadOnlyList<PointerEvent> Events
    {
        get => events ?? [];
        init => events = value;
    }

    public string TypedText
    {
        get => typedText ?? string.Empty;
        init => typedText = value;
    }

    /// <summary>The editing keys pressed since the last poll, in order (a held key repeats).</summary>
    public IReadOnlyList<InputKey> Keys
    {
        get => keys ?? [];
        init => keys = value;
    }

    public float WheelDelta { get; init; }
}
