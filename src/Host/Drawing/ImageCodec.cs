using Host.Logging;
using SkiaSharp;

namespace Host.Drawing;

/// <summary>
/// Decodes downloaded PNG and JPEG pictures and encodes PNG, without a display. Pictures from the network never go
/// through raylib's loader, whose bundled decoder has a record of faults with crafted files; this one also refuses a
/// picture whose header announces more than <see cref="MaxSide"/> pixels a side before a pixel is decoded.
/// </summary>
public static class ImageCodec
{
    /// <summary>The largest width or height accepted.</summary>
    public const int MaxSide = 4096;

    /// <summary>The picture's pixels, or null with a logged error when the data is no whole PNG or JPEG of an accepted size.</summary>
    public static DecodedImage? Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0)
        {
            HostLog.Error("The picture \"" + name + "\" is empty");
            return null;
        }

        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null || (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg))
        {
            HostLog.Error("The picture \"" + name + "\" is not a PNG or JPEG image");
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            HostLog.Error($"The picture \"{name}\" is {width} x {height} pixels; at most {MaxSide} a side is accepted");
            return null;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        var result = codec.GetPixels(info, rgba);
        if (result != SKCodecResult.Success)
        {
            // An incomplete file decodes its first rows and leaves the rest blank: that is no picture to show or keep.
            HostLog.Error("The picture \"" + name + "\" does not decode: " + result);
            return null;
        }

        return new DecodedImage(width, height, rgba);
    }

    /// <summary>The pixels as a PNG file's bytes.</summary>
    public static byte[] EncodePng(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Rgba);
        using var encoded = skImage.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("The picture could not be encoded as PNG.");
        return encoded.ToArray();
    }

    /// <summary>A texture of the decoded picture (a placeholder of its size without a GPU) that keeps its pixels for <see cref="Texture.EncodeToPng"/>; null when it does not decode.</summary>
    public static Texture? DecodeTexture(byte[] data, string name)
    {
        var image = Decode(data, name);
        if (image is null)
        {
            return null;
        }

        var texture = Texture.FromRgba(name, image.Width, image.Height, image.Rgba);
        texture.KeepPixels(image);
        return texture;
    }
}
