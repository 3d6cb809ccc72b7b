/*
 * Wraps a tightly packed pixel buffer whose length is checked once on construction, so the indexer
 * can find a pixel by arithmetic alone.
 */
namespace Host.Drawing;

/// <summary>A decoded picture: straight-alpha RGBA bytes, row 0 at the top.</summary>
public sealed class DecodedImage
{
    public DecodedImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The buffer does not hold width x height RGBA pixels.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // Keeps the caller's array without copying, so later writes to it change this picture.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, rows back to back: at width 10, pixel (3, 2) starts at byte
            // 92.
            var offset = ((y * Width) + x) * 4;
            return (Rgba[offset], Rgba[offset + 1], Rgba[offset + 2], Rgba[offset + 3]);
        }
    }
}
