using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using SkiaSharp;

namespace Support.Pictures;

/// <summary>
/// Picture files made for tests: PNG and JPEG of known pixels (encoded by SkiaSharp, independently of the code
/// under test), and a PNG whose header announces any size over a few bytes of pixel data.
/// </summary>
public static class TestPictures
{
    /// <summary>The pixel at (x, y) of <see cref="Quadrants"/>: red top left, green top right, blue bottom left, half-transparent white bottom right.</summary>
    public static (byte R, byte G, byte B, byte A) QuadrantColour(int x, int y, int width, int height) =>
        (x < width / 2, y < height / 2) switch
        {
            (true, true) => (255, 0, 0, 255),
            (false, true) => (0, 255, 0, 255),
            (true, false) => (0, 0, 255, 255),
            _ => (255, 255, 255, 128),
        };

    /// <summary>Straight-alpha RGBA of a picture in four flat quadrants.</summary>
    public static byte[] Quadrants(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = QuadrantColour(x, y, width, height);
                new[] { r, g, b, a }.CopyTo(rgba, ((y * width) + x) * 4);
            }
        }

        return rgba;
    }

    public static byte[] Png(int width, int height) => Encode(width, height, SKEncodedImageFormat.Png, 100);

    /// <summary>A JPEG of the quadrants; JPEG keeps no transparency, so only the three opaque quadrants keep their colours.</summary>
    public static byte[] Jpeg(int width, int height) => Encode(width, height, SKEncodedImageFormat.Jpeg, 95);

    /// <summary>A PNG whose header (with a valid checksum) announces <paramref name="width"/> x <paramref name="height"/> pixels, followed by a few bytes of data.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", [0x78, 0x9C, 0x63, 0x60, 0x00, 0x00, 0x00, 0x02, 0x00, 0x01]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typed));
        file.Write(crc);
    }

    private static byte[] Encode(int width, int height, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, Quadrants(width, height));
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }
}
