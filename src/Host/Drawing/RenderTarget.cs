using Raylib_cs;

namespace Host.Drawing;

/// <summary>An off-screen image to draw into, and read back; needs the GPU.</summary>
public sealed class RenderTarget : IDisposable
{
    private RenderTexture2D target;
    private bool disposed;

    public RenderTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!GraphicsDevice.IsAvailable)
        {
            throw new InvalidOperationException("Drawing into a render target needs a window (a GPU context).");
        }

        Width = width;
        Height = height;
        target = Raylib.LoadRenderTexture(width, height);
        GraphicsDevice.CountRenderTarget(1);
        Picture = Texture.OfRenderTarget("render target", target.Texture);
    }

    /// <summary>What has been drawn, as a texture to show (bottom row first); valid while the target lives.</summary>
    public Texture Picture { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Makes this the target of what is drawn until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginTextureMode(target);

    public void End()
    {
        Raylib.EndTextureMode();
        Picture.MarkContentChanged();
    }

    /// <summary>The pixels, row 0 at the top.</summary>
    public PixelImage ReadPixels()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // GL keeps the bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return PixelImage.FromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies the pixels into a new texture (mipmapped when asked), which outlives this target.</summary>
    public Texture ToTexture(string name, TextureSampling sampling)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Texture.FromImage(name, image, sampling);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        GraphicsDevice.CountRenderTarget(-1);
        if (GraphicsDevice.IsAvailable)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
