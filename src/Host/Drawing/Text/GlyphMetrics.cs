using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>
/// One glyph at an atlas's pixel size: where its picture sits in the atlas (pixels from the top left, padding
/// included), where that picture goes relative to the pen (x right, y down from the line's top) and how far the pen moves.
/// </summary>
public readonly record struct GlyphMetrics(int Codepoint, Rect AtlasRegion, float OffsetX, float OffsetY, float Advance);
