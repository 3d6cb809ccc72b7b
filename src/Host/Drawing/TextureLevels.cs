using System.Runtime.InteropServices;

namespace Host.Drawing;

/// <summary>
/// A texture's pixels with every mipmap level, largest first, as the driver holds them: RGBA bytes, level by level,
/// each level half the one before (rounded down, at least one pixel). Uploading such a chain back needs no mipmap
/// generation, which a software GL driver does slowly on the processor.
/// </summary>
public sealed class TextureLevels
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    public TextureLevels(int width, int height, int levelCount, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levelCount);
        ArgumentNullException.ThrowIfNull(pixels);
        if (levelCount > MaxLevelCount(width, height))
        {
            throw new ArgumentOutOfRangeException(nameof(levelCount), $"A {width}x{height} texture has at most {MaxLevelCount(width, height)} levels.");
        }

        if (pixels.LongLength != ByteCount(width, height, levelCount))
        {
            throw new ArgumentException($"{levelCount} levels of {width}x{height} take {ByteCount(width, height, levelCount)} bytes, not {pixels.LongLength}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        LevelCount = levelCount;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int LevelCount { get; }

    public byte[] Pixels { get; }

    /// <summary>Down to one pixel: 1 + the whole binary logarithm of the longer side.</summary>
    public static int MaxLevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The RGBA bytes of the first <paramref name="levelCount"/> levels.</summary>
    public static long ByteCount(int width, int height, int levelCount)
    {
        long total = 0;
        for (var level = 0; level < levelCount; level++)
        {
            total += 4L * Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }

        return total;
    }

    /// <summary>Reads every level of a texture on the GPU; null without one, or when the driver cannot give them.</summary>
    public static TextureLevels? Read(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsOnDevice || !GraphicsDevice.IsAvailable)
        {
            return null;
        }

        var levelCount = Math.Max(1, texture.Handle.Mipmaps);
        var pixels = new byte[ByteCount(texture.Width, texture.Height, levelCount)];
        try
        {
            // Whatever raylib has batched draws before the binding changes under it; the binding is put back to none.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            NativeGl.BindTexture(Texture2D, texture.Handle.Id);
            unsafe
            {
                fixed (byte* start = pixels)
                {
                    long offset = 0;
                    for (var level = 0; level < levelCount; level++)
                    {
                        NativeGl.GetTexImage(Texture2D, level, Rgba, UnsignedByte, start + offset);
                        offset += 4L * Math.Max(1, texture.Width >> level) * Math.Max(1, texture.Height >> level);
                    }
                }
            }

            NativeGl.BindTexture(Texture2D, 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return new TextureLevels(texture.Width, texture.Height, levelCount, pixels);
    }

    private static class NativeGl
    {
        // The desktop GL library exports the 1.x entry points, and dispatches them to the window's current context.
        private const string Library = "libGL.so.1";

        [DllImport(Library, EntryPoint = "glBindTexture")]
        public static extern void BindTexture(int target, uint texture);

        [DllImport(Library, EntryPoint = "glGetTexImage")]
        public static extern unsafe void GetTexImage(int target, int level, int format, int type, byte* pixels);
    }
}
