using System.Numerics;
using Host.Drawing;

namespace Tovalune.Table.Art;

/// <summary>
/// Draws soft-edged shapes into RGBA pixels on the CPU, from signed distances (negative inside), so glows, dots
/// and rings keep exact alpha at their edges. The colour is straight; alpha comes from the shape.
/// </summary>
internal sealed class ShapeRaster
{
    private readonly byte[] pixels;

    public ShapeRaster(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels => pixels;

    /// <summary>Signed distance from a point to a rounded rectangle given by its centre, half size and corner radius.</summary>
    public static float RoundedRectangle(Vector2 point, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(point - centre) - halfSize + new Vector2(radius);
        return MathF.Min(MathF.Max(q.X, q.Y), 0f) + Vector2.Max(q, Vector2.Zero).Length() - radius;
    }

    /// <summary>Paints every pixel with the alpha <paramref name="alphaAt"/> gives for its centre's distance, over what is there.</summary>
    public void Paint(Func<Vector2, float> alphaAt, Colour colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var alpha = Math.Clamp(alphaAt(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * colour.A;
                if (alpha > 0f)
                {
                    Blend(x, y, colour, alpha);
                }
            }
        }
    }

    /// <summary>Fills where the distance is below 0, antialiased over one pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Colour colour) => Paint(point => 0.5f - distance(point), colour);

    /// <summary>Fills a polygon (any shape, even-odd), antialiased by 4 x 4 samples a pixel.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Colour colour)
    {
        Paint(
            pixel =>
            {
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        if (Contains(points, pixel + new Vector2((sx - 1.5f) / 4f, (sy - 1.5f) / 4f)))
                        {
                            inside++;
                        }
                    }
                }

                return inside / 16f;
            },
            colour);
    }

    public Texture ToTexture(string name, TextureSampling sampling = TextureSampling.Bilinear) => Texture.FromRgba(name, Width, Height, pixels, sampling);

    private static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int index = 0, previous = polygon.Count - 1; index < polygon.Count; previous = index++)
        {
            var a = polygon[index];
            var b = polygon[previous];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private void Blend(int x, int y, Colour colour, float alpha)
    {
        var offset = ((y * Width) + x) * 4;
        var destinationAlpha = pixels[offset + 3] / 255f;
        var outAlpha = alpha + (destinationAlpha * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return;
        }

        pixels[offset] = Mix(pixels[offset], colour.R, alpha, destinationAlpha, outAlpha);
        pixels[offset + 1] = Mix(pixels[offset + 1], colour.G, alpha, destinationAlpha, outAlpha);
        pixels[offset + 2] = Mix(pixels[offset + 2], colour.B, alpha, destinationAlpha, outAlpha);
        pixels[offset + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(byte destination, float source, float alpha, float destinationAlpha, float outAlpha)
    {
        var value = ((source * alpha) + ((destination / 255f) * destinationAlpha * (1f - alpha))) / outAlpha;
        return (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}
