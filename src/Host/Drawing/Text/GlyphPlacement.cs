using System.Numerics;

namespace Host.Drawing.Text;

/// <summary>A per-glyph adjustment (for curved or animated text): a shift and a turn in degrees about the glyph's centre.</summary>
public readonly record struct GlyphPlacement(Vector2 Offset, float RotationDegrees = 0f);
