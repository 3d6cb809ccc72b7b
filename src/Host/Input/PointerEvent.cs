using System.Numerics;

namespace Host.Input;

/// <summary>One press (<see cref="IsDown"/>) or release of the pointer's button, where the pointer was when it happened.</summary>
public readonly record struct PointerEvent(Vector2 Position, bool IsDown);
