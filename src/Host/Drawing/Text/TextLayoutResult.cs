using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>A text laid out in a box: its glyphs, its links, and the size it needs.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new([], [], 0f, 0f, 0);

    public TextLayoutResult(IReadOnlyList<LaidOutGlyph> glyphs, IReadOnlyList<TextLink> links, float preferredWidth, float preferredHeight, int lineCount)
    {
        Glyphs = glyphs;
        Links = links;
        PreferredWidth = preferredWidth;
        PreferredHeight = preferredHeight;
        LineCount = lineCount;
    }

    public IReadOnlyList<LaidOutGlyph> Glyphs { get; }

    public IReadOnlyList<TextLink> Links { get; }

    /// <summary>The width of the widest line.</summary>
    public float PreferredWidth { get; }

    public float PreferredHeight { get; }

    public int LineCount { get; }

    /// <summary>The id of the link at a point of the box's space, or null.</summary>
    public string? FindLink(System.Numerics.Vector2 point) => Links.FirstOrDefault(link => link.Contains(point))?.Id;

    public Rect Bounds
    {
        get
        {
            if (Glyphs.Count == 0)
            {
                return default;
            }

            var min = new System.Numerics.Vector2(float.MaxValue);
            var max = new System.Numerics.Vector2(float.MinValue);
            foreach (var glyph in Glyphs)
            {
                min = System.Numerics.Vector2.Min(min, glyph.Quad.Min);
                max = System.Numerics.Vector2.Max(max, glyph.Quad.Max);
            }

            return Rect.FromMinMax(min, max);
        }
    }
}
