using Host.Logging;

namespace Host.Drawing.Text;

/// <summary>
/// Atlases by face, pixel size and character set, made on first use and kept until an unload finds them unused.
/// Sizes are rounded to steps that grow with the size, so text that is scaled by an animation reuses a handful of
/// atlases instead of one per frame. Texts ask for their atlas every time they measure or draw, so an atlas that
/// nobody asked for since a use check began is one no live text shows. An unload may keep some unused atlases, the
/// most recently used first, within a byte budget: a screen that opens again then finds its atlases made, instead of
/// rasterising them in the frame it opens in, and memory stays bounded however many screens come and go.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int MinimumPixelSize = 6;
    public const int MaximumPixelSize = 320;

    private readonly Dictionary<(FontFace Face, int Size, FontCharacterSet Characters), Entry> atlases = new();

    // The font files' bytes by path, kept while an atlas of the file is: an atlas freed when its screen closed is made
    // again when the screen next opens, and reading the file again made most of that frame's cost.
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly IHostLog? log;
    private long useMark;

    /// <param name="unusedBytesKept">How many bytes of glyph images of unused atlases an unload may keep (none by default).</param>
    public FontLibrary(IHostLog? log = null, long unusedBytesKept = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unusedBytesKept);
        this.log = log;
        UnusedBytesKept = unusedBytesKept;
    }

    public long UnusedBytesKept { get; }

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
        if (!atlases.TryGetValue(key, out var entry))
        {
            entry = new Entry(FontFile(face) is { } data ? FontAtlas.Load(face, data, size, characters, log) : FontAtlas.WithoutGlyphs(face, size, characters));
            atlases[key] = entry;
        }

        entry.LastUse = useMark;
        return entry.Atlas;
    }

    /// <summary>
    /// Starts a use check: the mark it returns is older than every use from now on, so
    /// <see cref="UnloadUnusedSince"/> with it frees exactly the atlases nobody asked for in between.
    /// </summary>
    public long BeginUseCheck() => ++useMark;

    /// <summary>
    /// Frees the atlases not asked for since <paramref name="mark"/> was handed out, but for the most recently used of
    /// them that fit in <see cref="UnusedBytesKept"/>; returns how many were freed.
    /// </summary>
    public int UnloadUnusedSince(long mark)
    {
        var unused = atlases.Where(pair => pair.Value.LastUse < mark).OrderByDescending(pair => pair.Value.LastUse).ToList();
        var kept = 0L;
        var freed = 0;
        foreach (var (key, entry) in unused)
        {
            var bytes = entry.Atlas.ImageBytes;
            if (kept + bytes <= UnusedBytesKept)
            {
                kept += bytes;
                continue;
            }

            entry.Atlas.Dispose();
            atlases.Remove(key);
            freed++;
        }

        foreach (var path in files.Keys.Where(path => !atlases.Keys.Any(key => key.Face.Path == path)).ToList())
        {
            files.Remove(path);
        }

        return freed;
    }

    public void Dispose()
    {
        foreach (var entry in atlases.Values)
        {
            entry.Atlas.Dispose();
        }

        atlases.Clear();
        files.Clear();
    }

    /// <summary>The face's file, read once while atlases of it are kept; none (logged) when it cannot be read.</summary>
    private byte[]? FontFile(FontFace face)
    {
        if (!files.TryGetValue(face.Path, out var data))
        {
            data = FontAtlas.ReadFile(face, log);
            if (data is null)
            {
                return null;
            }

            files.Add(face.Path, data);
        }

        return data;
    }

    private sealed class Entry(FontAtlas atlas)
    {
        public FontAtlas Atlas { get; } = atlas;

        public long LastUse { get; set; }
    }
}
