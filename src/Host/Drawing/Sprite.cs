using System.Numerics;
using Host.Geometry;

namespace Host.Drawing;

/// <summary>
/// A region of a texture drawn as one picture: its rectangle in the texture (pixels from the top left), its pivot
/// (0 to 1 from the bottom left), how many texture pixels make one world unit, and, for 9-slice drawing, the
/// borders in pixels that keep their size when the sprite is stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    /// <summary>The size in world units when drawn as it is.</summary>
    public Vector2 WorldSize => Region.Size / PixelsPerUnit;

    /// <summary>The texture coordinates of a point of the region given from 0 to 1 from its bottom left.</summary>
    public Vector2 UvAt(float u, float v) =>
        new((Region.X + (u * Region.Width)) / Texture.Width, (Region.Y + ((1f - v) * Region.Height)) / Texture.Height);

    public override string ToString() => "Sprite " + Name;
}
