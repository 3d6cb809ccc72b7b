/*
 * Holds a top-left-anchored rectangle that dialog layouts position and test taps against.
 */
using System.Numerics;

namespace Vendors.Dialogs;

public readonly record struct DialogRect(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>
    /// Right and bottom edges are excluded: X 10 with Width 5 accepts 10, not 15.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
