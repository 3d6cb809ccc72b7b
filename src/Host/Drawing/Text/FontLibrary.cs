using Host.Logging;

namespace Host.Drawing.Text;

/// <summary>
/// Atlases by face, pixel size and character set, made on first use and kept. Sizes are rounded to steps that
/// grow with the size, so text that is scaled by an animation reuses a handful of atlases instead of one per frame.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int MinimumPixelSize = 6;
    public const int MaximumPixelSize = 320;

    private readonly Dictionary<(FontFace Face, int Size, FontCharacterSet Characters), FontAtlas> atlases = new();
    private readonly IHostLog? log;

    public FontLibrary(IHostLog? log = null)
    {
        this.log = log;
    }

    public int Count => atlases.Count;

    /// <summary>The pixel size an atlas is made at for text wanted at <paramref name="pixels"/>.</summary>
    public static int QuantizeSize(float pixels)
    {
        var size = (int)MathF.Round(Math.Clamp(pixels, MinimumPixelSize, MaximumPixelSize));
        var step = size <= 24 ? 1 : size <= 64 ? 2 : size <= 128 ? 4 : 8;
        return Math.Clamp((int)MathF.Round((float)size / step) * step, MinimumPixelSize, MaximumPixelSize);
    }

    public FontAtlas Get(FontFace face, float pixels, FontCharacterSet? characters = null)
    {
        ArgumentNullException.ThrowIfNull(face);
        characters ??= FontCharacterSet.Standard;
        var size = QuantizeSize(pixels);
        var key = (face, size, characters);
        if (!atlases.TryGetValue(key, out var atlas))
        {
            atlas = FontAtlas.Load(face, size, characters, log);
            atlases[key] = atlas;
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
    }
}
