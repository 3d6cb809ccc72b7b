using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>What a pointer handler is told: where the pointer is and was pressed, how far it moved this frame, and what it pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Node? PressedNode { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The front-most hit under the pointer at this event, if any.</summary>
    public UIHit? CurrentHit { get; internal set; }

    public Host.Cameras.Camera? Camera { get; internal set; }

    /// <summary>For a scroll: the wheel's turn in notches, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The mouse button of the press: 0 is the primary button, the only one the first touch reports.</summary>
    public int Button { get; set; }
}
