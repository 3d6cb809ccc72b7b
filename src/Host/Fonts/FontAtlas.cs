using Host.Logging;
using Raylib_cs;

namespace Host.Fonts;

/// <summary>
/// A font file rendered into a texture at one pixel size with the <see cref="FontGlyphs"/> baked in. Text stays
/// crisp when the atlas is made at the size it is drawn at; <see cref="EnsureSize"/> re-renders it when the
/// window's scale changes. Needs an open window.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    private readonly string path;
    private Font font;
    private bool loaded;

    public FontAtlas(string path, int pixelSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("The font file is missing.", path);
        }

        this.path = path;
        Load(pixelSize);
    }

    public Font Font => font;

    public int PixelSize { get; private set; }

    /// <summary>Whether the atlas has its own glyph for the codepoint rather than the fallback.</summary>
    public bool HasGlyph(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        return index >= 0 && (codepoint == '?' || index != Raylib.GetGlyphIndex(font, '?'));
    }

    public void EnsureSize(int pixelSize)
    {
        if (pixelSize != PixelSize)
        {
            Unload();
            Load(pixelSize);
        }
    }

    public void Dispose() => Unload();

    private void Load(int pixelSize)
    {
        PixelSize = Math.Clamp(pixelSize, 6, 512);
        var codepoints = FontGlyphs.Codepoints.ToArray();
        font = Raylib.LoadFontEx(path, PixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            HostLog.Error("Could not load the font " + path + "; using the built-in font");
            font = Raylib.GetFontDefault();
            loaded = false;
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded = true;
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadFont(font);
            loaded = false;
        }
    }
}
