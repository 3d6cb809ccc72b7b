using Raylib_cs;

namespace Host.Drawing;

/// <summary>
/// An image on the GPU, or a placeholder of the same size when there is no GPU (headless runs keep sizes and
/// layout right without drawing anything).
/// </summary>
public sealed class Texture : IDisposable
{
    private Texture2D handle;
    private bool onDevice;
    private DecodedImage? pixels;
    private bool borrowed;

    private Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsOnDevice => onDevice;

    /// <summary>How the texture was set to be sampled when it was uploaded (bilinear for a placeholder).</summary>
    public TextureSampling Sampling { get; private set; } = TextureSampling.Bilinear;

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The pixels kept in memory for encoding (decoded pictures keep theirs); null for other textures.</summary>
    public DecodedImage? Pixels => pixels;

    /// <summary>
    /// True for a render target's picture: GL keeps its bottom row first, so whatever shows it reads it the other
    /// way up from a loaded picture.
    /// </summary>
    public bool IsBottomUp { get; private init; }

    internal uint DeviceId => onDevice ? handle.Id : 0u;

    internal Texture2D Handle => handle;

    /// <summary>A texture of the given size with no pixels, for runs without a GPU.</summary>
    public static Texture Placeholder(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new Texture(name, width, height);
    }

    /// <summary>Uploads RGBA pixels, row by row from the top; without a GPU, a placeholder.</summary>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<Colour> pixels, TextureSampling sampling = TextureSampling.Bilinear)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        }

        var texture = Placeholder(name, width, height);
        if (!GraphicsDevice.IsAvailable)
        {
            return texture;
        }

        var image = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        try
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, pixels[(y * width) + x].ToRaylib());
                }
            }

            texture.Upload(image, sampling);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return texture;
    }

    /// <summary>Uploads RGBA bytes (straight alpha), row by row from the top; without a GPU, a placeholder.</summary>
    public static unsafe Texture FromRgba(string name, int width, int height, byte[] rgba, TextureSampling sampling = TextureSampling.Bilinear)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        var texture = Placeholder(name, width, height);
        if (!GraphicsDevice.IsAvailable)
        {
            return texture;
        }

        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture.Upload(image, sampling);
        }

        return texture;
    }

    /// <summary>
    /// Uploads a texture with all its levels, as <see cref="TextureLevels.Read"/> gave them: a chain of more than one
    /// level is sampled trilinearly without generating mipmaps again; without a GPU, a placeholder.
    /// </summary>
    public static unsafe Texture FromLevels(string name, TextureLevels levels, TextureSampling sampling)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var texture = Placeholder(name, levels.Width, levels.Height);
        if (!GraphicsDevice.IsAvailable)
        {
            return texture;
        }

        fixed (byte* data = levels.Pixels)
        {
            var image = new Image { Data = data, Width = levels.Width, Height = levels.Height, Mipmaps = levels.LevelCount, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture.Upload(image, sampling);
        }

        return texture;
    }

    /// <summary>A texture filled with one colour.</summary>
    public static Texture Solid(string name, int width, int height, Colour colour)
    {
        var texture = Placeholder(name, width, height);
        if (!GraphicsDevice.IsAvailable)
        {
            return texture;
        }

        var image = Raylib.GenImageColor(width, height, colour.ToRaylib());
        try
        {
            texture.Upload(image, TextureSampling.Bilinear);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return texture;
    }

    /// <summary>
    /// Counts every change of the picture in place (new pixels, a draw into the render target it shows), so a frame
    /// that draws it can tell it would show something new although it draws the same texture as before.
    /// </summary>
    public int ContentVersion { get; private set; }

    /// <summary>Counts a change of the picture made elsewhere (its render target drew into it).</summary>
    internal void MarkContentChanged() => ContentVersion++;

    /// <summary>
    /// Replaces the whole picture with RGBA bytes (straight alpha, top row first) of the texture's own size, in place
    /// on the GPU; nothing happens for a placeholder.
    /// </summary>
    public unsafe void Update(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Expected {Width * Height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        ObjectDisposedException.ThrowIf(IsDisposed, this);
        MarkContentChanged();
        if (!onDevice || !GraphicsDevice.IsAvailable)
        {
            return;
        }

        fixed (byte* data = rgba)
        {
            Raylib.UpdateTexture(handle, data);
        }
    }

    /// <summary>The kept pixels as PNG bytes; null for a texture that kept none.</summary>
    public byte[]? EncodeToPng() => pixels is null ? null : ImageCodec.EncodePng(pixels);

    public void Dispose()
    {
        if (onDevice && !borrowed)
        {
            GraphicsDevice.CountTexture(-1);
            if (GraphicsDevice.IsAvailable)
            {
                Raylib.UnloadTexture(handle);
            }
        }

        onDevice = false;
        pixels = null;
        IsDisposed = true;
    }

    internal void KeepPixels(DecodedImage image) => pixels = image;

    public override string ToString() => $"Texture {Name} {Width}x{Height}";

    internal static Texture FromImage(string name, Image image, TextureSampling sampling)
    {
        var texture = Placeholder(name, image.Width, image.Height);
        if (GraphicsDevice.IsAvailable)
        {
            texture.Upload(image, sampling);
        }

        return texture;
    }

    /// <summary>A view of a render target's picture; the target owns it, so disposing the view frees nothing.</summary>
    internal static Texture OfRenderTarget(string name, Texture2D picture) =>
        new(name, picture.Width, picture.Height) { handle = picture, onDevice = picture.Id != 0, borrowed = true, IsBottomUp = true };

    private void Upload(Image image, TextureSampling sampling)
    {
        Sampling = sampling;
        handle = Raylib.LoadTextureFromImage(image);
        onDevice = handle.Id != 0;
        if (!onDevice)
        {
            return;
        }

        GraphicsDevice.CountTexture(1);

        if (sampling == TextureSampling.Trilinear)
        {
            if (image.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref handle);
            }

            Raylib.SetTextureFilter(handle, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(handle, sampling == TextureSampling.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
    }
}
