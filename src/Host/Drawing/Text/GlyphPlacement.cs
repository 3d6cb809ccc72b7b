using System.Numerics;

namespace Host.Drawing.Text;

/// <summary>
/// A per-glyph adjustment (for curved or animated text): a shift and a turn in degrees (counter-clockwise, y up)
/// about <see cref="Pivot"/>, a point of the text's space, or about the glyph's centre when none is given.
/// </summary>
public readonly record struct GlyphPlacement(Vector2 Offset, float RotationDegrees = 0f, Vector2? Pivot = null);
