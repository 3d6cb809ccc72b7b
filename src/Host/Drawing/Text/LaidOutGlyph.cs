using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>
/// One placed character or inline sprite: its quad in the box's space (y up), the atlas region it shows (for a
/// character), its colour, the link it belongs to (-1 for none), the index of the character in the visible text, and
/// the y of its line's baseline, where most of the line's letters stand.
/// </summary>
public readonly record struct LaidOutGlyph(Rect Quad, Rect AtlasRegion, int SpriteIndex, Colour Colour, int LinkIndex, int CharacterIndex, int Line, float Baseline = 0f)
{
    public bool IsSprite => SpriteIndex >= 0;
}
