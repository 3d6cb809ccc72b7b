using System.Numerics;

namespace Host.Input;

/// <summary>One finger on the screen; on the desktop the mouse is finger 0. Positions are window pixels from the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
