/*
 * Collects pictures through Add, then Build places them left to right in the order added, copies
 * their pixels into one buffer and cuts a sprite for each. Places and entries are matched by
 * index, so both lists must keep the same order. Build leaves the entries in place.
 */
using Host.Drawing;
using Host.Geometry;

namespace Tovalune.Table.Art;

/// <summary>
/// Packs CPU-drawn pictures into one texture in rows, with a transparent gap round each, so that sprites drawn
/// one after another share a texture and the GPU draws them in one go.
/// </summary>
internal sealed class SpriteSheetPacker
{
    private const int Gap = 2;

    private readonly List<(string Name, ShapeRaster Raster, float PixelsPerUnit, SpriteBorder Border)> entries = new();

    public void Add(string name, ShapeRaster raster, float pixelsPerUnit, SpriteBorder border = default) => entries.Add((name, raster, pixelsPerUnit, border));

    /// <summary>The sheet's texture and a sprite per picture.</summary>
    public (Texture Texture, Dictionary<string, Sprite> Sprites) Build(string name, int width, TextureSampling sampling)
    {
        var places = new List<(int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var entry in entries)
        {
            // At width 100, two pictures 47 wide fit exactly (51 + 47 + 2 = 100) and a third
            // starts a row. The width must be at least the widest picture plus 4, since a new row
            // is not checked again.
            if (x + entry.Raster.Width + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            places.Add((x, y));
            x += entry.Raster.Width + Gap;
            rowHeight = Math.Max(rowHeight, entry.Raster.Height);
        }

        // Only a wrap adds a row's height to y, so the last row is added here.
        var height = y + rowHeight + Gap;
        var pixels = new byte[width * height * 4];
        for (var index = 0; index < entries.Count; index++)
        {
            var raster = entries[index].Raster;
            var (left, top) = places[index];
            for (var row = 0; row < raster.Height; row++)
            {
                // Copied row by row because the sheet's rows are longer than the picture's;
                // untouched gap bytes stay 0, hence transparent.
                Buffer.BlockCopy(raster.Pixels, row * raster.Width * 4, pixels, (((top + row) * width) + left) * 4, raster.Width * 4);
            }
        }

        var texture = Texture.FromRgba(name, width, height, pixels, sampling);
        var sprites = new Dictionary<string, Sprite>();
        for (var index = 0; index < entries.Count; index++)
        {
            var (spriteName, raster, pixelsPerUnit, border) = entries[index];
            var (left, top) = places[index];
            // A repeated name keeps the later sprite.
            sprites[spriteName] = new Sprite(spriteName, texture, new Rect(left, top, raster.Width, raster.Height), pixelsPerUnit: pixelsPerUnit, border: border);
        }

        return (texture, sprites);
    }
}
