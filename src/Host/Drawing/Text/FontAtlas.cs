using Host.Geometry;
using Host.Logging;
using Raylib_cs;

namespace Host.Drawing.Text;

/// <summary>
/// The glyphs of one font at one pixel size, rasterised on the CPU and packed into one texture, which goes to the
/// GPU the first time it is drawn. Layout works without a GPU, from the same metrics.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;

    // Each retry doubles the area the packer is sized for; an image this many times the first estimate holds any set.
    private const int MaximumRoomFactor = 64;

    private readonly Dictionary<int, GlyphMetrics> glyphs = new();
    private Font font;
    private Image image;
    private bool hasImage;
    private bool hasFont;
    private Texture? texture;

    private FontAtlas(FontFace face, int pixelSize, FontCharacterSet characters)
    {
        Face = face;
        PixelSize = pixelSize;
        Characters = characters;
    }

    public FontFace Face { get; }

    public int PixelSize { get; }

    public FontCharacterSet Characters { get; }

    /// <summary>The widest advance of the digits 0 to 9, for numbers whose digits must not shift as they change.</summary>
    public float DigitAdvance { get; private set; }

    public IReadOnlyDictionary<int, GlyphMetrics> Glyphs => glyphs;

    /// <summary>The packed glyphs as a texture (a placeholder without a GPU).</summary>
    public Texture Texture
    {
        get
        {
            if (texture is { IsOnDevice: true } || !hasImage)
            {
                return texture ??= Host.Drawing.Texture.Placeholder(Face.Name, 1, 1);
            }

            if (GraphicsDevice.IsAvailable)
            {
                texture?.Dispose();
                texture = Host.Drawing.Texture.FromImage($"{Face.Name}@{PixelSize}", image, TextureSampling.Bilinear);
                font.Texture = texture.Handle;
                return texture;
            }

            return texture ??= Host.Drawing.Texture.Placeholder($"{Face.Name}@{PixelSize}", image.Width, image.Height);
        }
    }

    /// <summary>
    /// Rasterises the face at the pixel size. A font file that is missing or unreadable is logged and gives an
    /// atlas without glyphs: its text has no size and draws nothing, and everything else goes on.
    /// </summary>
    public static FontAtlas Load(FontFace face, int pixelSize, FontCharacterSet characters, IHostLog? log = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        var data = ReadFile(face, log);
        return data is null ? new FontAtlas(face, pixelSize, characters) : Load(face, data, pixelSize, characters, log);
    }

    /// <summary>An atlas without glyphs, for a font file that could not be read: its text has no size and draws nothing.</summary>
    internal static FontAtlas WithoutGlyphs(FontFace face, int pixelSize, FontCharacterSet characters) => new(face, pixelSize, characters);

    /// <summary>The font file's bytes, or none (logged) when it is missing or unreadable.</summary>
    public static byte[]? ReadFile(FontFace face, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(face);
        try
        {
            return File.ReadAllBytes(face.Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            (log ?? HostLog.Current).Error("Could not read the font \"" + face.Name + "\" at " + face.Path + ": " + exception.Message);
            return null;
        }
    }

    /// <summary>Rasterises the face at the pixel size from the font file's bytes read before.</summary>
    public static FontAtlas Load(FontFace face, byte[] data, int pixelSize, FontCharacterSet characters, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        var atlas = new FontAtlas(face, pixelSize, characters);
        var codepoints = characters.Codepoints.ToArray();
        GlyphInfo* glyphInfos;
        fixed (byte* fileData = data)
        fixed (int* points = codepoints)
        {
            glyphInfos = Raylib.LoadFontData(fileData, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphInfos == null)
        {
            (log ?? HostLog.Current).Error("The font \"" + face.Name + "\" at " + face.Path + " is not a font raylib can read.");
            return atlas;
        }

        atlas.image = PackGlyphs(glyphInfos, codepoints.Length, pixelSize, out var regions);
        if (!AllPlaced(atlas.image, regions, codepoints.Length))
        {
            (log ?? HostLog.Current).Error("The glyphs of \"" + face.Name + "\" at " + pixelSize + " px do not all fit in an atlas; some will not draw.");
        }

        atlas.hasImage = atlas.image.Data != null;
        atlas.font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Recs = regions, Glyphs = glyphInfos };
        atlas.hasFont = true;
        for (var index = 0; index < codepoints.Length; index++)
        {
            var info = glyphInfos[index];
            var region = regions[index];
            atlas.glyphs[info.Value] = new GlyphMetrics(
                info.Value,
                new Rect(region.X - Padding, region.Y - Padding, region.Width + (2 * Padding), region.Height + (2 * Padding)),
                info.OffsetX - Padding,
                info.OffsetY - Padding,
                info.AdvanceX != 0 ? info.AdvanceX : region.Width);
        }

        for (var digit = '0'; digit <= '9'; digit++)
        {
            if (atlas.glyphs.TryGetValue(digit, out var metrics))
            {
                atlas.DigitAdvance = Math.Max(atlas.DigitAdvance, metrics.Advance);
            }
        }

        return atlas;
    }

    /// <summary>
    /// Packs the glyphs' pictures into one image. raylib's row packer sizes the image by an estimate, and when the
    /// glyphs overrun it the one that did not fit is left out with its region never written: it then draws whatever
    /// the allocator last held there (nothing, or a piece of another atlas), differently from one load to the next.
    /// The skyline packer writes every region and puts a glyph it could not place far outside the image, so an
    /// atlas that lost one is packed again with the size estimate given twice the room (raylib's warning about the
    /// glyph it could not place comes from that first try).
    /// </summary>
    private static Image PackGlyphs(GlyphInfo* glyphs, int count, int pixelSize, out Rectangle* regions)
    {
        const int SkylinePacking = 1;
        for (var room = pixelSize; ; room *= 2)
        {
            Rectangle* packed = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &packed, count, room, Padding, SkylinePacking);
            if (AllPlaced(image, packed, count) || room >= pixelSize * MaximumRoomFactor)
            {
                regions = packed;
                return image;
            }

            Raylib.UnloadImage(image);
            Raylib.MemFree(packed);
        }
    }

    private static bool AllPlaced(Image image, Rectangle* regions, int count)
    {
        if (image.Data == null || regions == null)
        {
            return false;
        }

        for (var index = 0; index < count; index++)
        {
            var region = regions[index];
            if (!(region.X >= 0f && region.Y >= 0f && region.X + region.Width <= image.Width && region.Y + region.Height <= image.Height))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The metrics of a character; characters the atlas lacks use "?" (or nothing when that is missing too).</summary>
    public bool TryGetGlyph(int codepoint, out GlyphMetrics metrics) =>
        glyphs.TryGetValue(codepoint, out metrics) || glyphs.TryGetValue('?', out metrics);

    /// <summary>The raylib font over this atlas, for drawing text with raylib's own 2D calls (needs the GPU).</summary>
    internal Font RaylibFont
    {
        get
        {
            _ = Texture;
            return font;
        }
    }

    internal bool HasGlyphs => hasFont;

    /// <summary>The bytes the packed glyph image takes in memory (none without glyphs).</summary>
    public long ImageBytes => hasImage ? (long)Raylib.GetPixelDataSize(image.Width, image.Height, image.Format) : 0;

    public void Dispose()
    {
        texture?.Dispose();
        texture = null;
        if (hasImage)
        {
            Raylib.UnloadImage(image);
            hasImage = false;
        }

        if (hasFont)
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            hasFont = false;
        }
    }
}
