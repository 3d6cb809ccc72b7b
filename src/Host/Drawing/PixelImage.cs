/*
 * Holds an RGBA picture in managed memory, to be inspected pixel by pixel or saved as PNG.
 * FromImage copies raylib's native pixels into a managed array, converting the format first if
 * needed, so the result stays valid after the caller unloads the native image.
 */
using Raylib_cs;

namespace Host.Drawing;

/// <summary>Pixels read back from the GPU, row 0 at the top, as RGBA bytes.</summary>
public sealed class PixelImage
{
    private readonly byte[] rgba;

    public PixelImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            // Four bytes a pixel: a 2 x 2 picture needs exactly 16.
            throw new ArgumentException("The buffer does not hold width x height RGBA pixels.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // The array is kept, not copied, so later writes to it by the caller show in this picture.
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Bytes => rgba;

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows are stored without padding: with Width 10, pixel (3, 2) starts at (2 * 10 + 3)
            // * 4 = 92.
            var offset = ((y * Width) + x) * 4;
            return (rgba[offset], rgba[offset + 1], rgba[offset + 2], rgba[offset + 3]);
        }
    }

    /// <summary>Writes the image as a PNG file (needs raylib's image code, not a GPU).</summary>
    public unsafe void SavePng(string path)
    {
        // Pinning stops the garbage collector from moving the array while native code reads it.
        // The Image only borrows this memory and must not be unloaded.
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException("Could not write " + path);
            }
        }
    }

    internal static unsafe PixelImage FromImage(Image image)
    {
        var copy = image;
        if (copy.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            // ImageFormat replaces the pixel buffer and frees the old one, so it works on a copy
            // and the caller's image stays intact.
            copy = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        }

        try
        {
            var bytes = new byte[copy.Width * copy.Height * 4];
            new ReadOnlySpan<byte>(copy.Data, bytes.Length).CopyTo(bytes);
            return new PixelImage(copy.Width, copy.Height, bytes);
        }
        finally
        {
            // Differing pointers mean a converted copy was made here; otherwise the buffer belongs
            // to the caller, who frees it.
            if (copy.Data != image.Data)
            {
                Raylib.UnloadImage(copy);
            }
        }
    }
}
