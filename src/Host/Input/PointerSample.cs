using System.Numerics;

namespace Host.Input;

/// <summary>What an input source reports for one frame: where the pointer is, whether its button is held, and whether back was pressed.</summary>
public readonly record struct PointerSample(Vector2 Position, bool IsDown, bool BackPressed);
