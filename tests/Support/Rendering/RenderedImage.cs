/*
 * Holds a frame's pixels in a managed array, so tests can still check them after the native image
 * is unloaded. FromImage reads the native image pixel by pixel, turns it upright and hands the
 * array to the private constructor. The indexer, Count and SavePng then find a pixel at y * Width
 * + x, row 0 being the top.
 */
using Raylib_cs;

namespace Support.Rendering;

/// <summary>The pixels of a rendered frame, top row first, for assertions.</summary>
public sealed class RenderedImage
{
    private readonly Color[] pixels;

    private RenderedImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(x);
            ArgumentOutOfRangeException.ThrowIfNegative(y);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
            return pixels[(y * Width) + x];
        }
    }

    /// <summary>
    /// Compares each colour channel on its own and ignores alpha. The tolerance is inclusive: at 2,
    /// a red of 250 matches 252 but not 253.
    /// </summary>
    public static bool IsNear(Color actual, Color expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance
        && Math.Abs(actual.G - expected.G) <= tolerance
        && Math.Abs(actual.B - expected.B) <= tolerance;

    /// <summary>How many pixels inside the rectangle satisfy the test.</summary>
    public int Count(int left, int top, int width, int height, Func<Color, bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var count = 0;
        // Clips the rectangle to the image, so parts outside add nothing instead of throwing: left
        // -5 with width 10 tests x from 0 to 4.
        for (var y = Math.Max(top, 0); y < Math.Min(top + height, Height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(left + width, Width); x++)
            {
                if (test(pixels[(y * Width) + x]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Saves the image as a PNG, to look at a failing render.</summary>
    public void SavePng(string path)
    {
        // This image is native memory that the garbage collector does not free, so the finally
        // block unloads it even if drawing throws.
        var image = Raylib.GenImageColor(Width, Height, Color.Blank);
        try
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, pixels[(y * Width) + x]);
                }
            }

            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Render textures are stored bottom row first; the copy turns them the right way up.
    internal static RenderedImage FromImage(Image image)
    {
        var width = image.Width;
        var height = image.Height;
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // With a height of 4, row 0 comes from source row 3 and row 3 from source row 0.
                pixels[(y * width) + x] = Raylib.GetImageColor(image, x, height - 1 - y);
            }
        }

        return new RenderedImage(width, height, pixels);
    }
}
