using System.Numerics;

namespace Tovalune.Table.View;

/// <summary>A screen rectangle at the reference resolution: its centre in pixels from the top left, and its size.</summary>
public sealed record TableLayoutRect(Vector2 Centre, Vector2 Size);
