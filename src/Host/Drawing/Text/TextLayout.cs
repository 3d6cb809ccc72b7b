using System.Numerics;
using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>Places the characters and inline sprites of a rich text in a box, line by line.</summary>
public static class TextLayout
{
    /// <summary>Where an inline sprite's quad sits within the line, as fractions of the size below the line's top.</summary>
    private const float SpriteTop = 0.05f;
    private const float SpriteHeight = 0.9f;

    /// <summary>
    /// Lays out <paramref name="text"/> in <paramref name="box"/> (y up). <paramref name="spriteAspect"/> gives the
    /// width-to-height ratio of inline sprite N, or null when there is no such sprite (the tag then takes no room).
    /// </summary>
    public static TextLayoutResult Layout(string text, FontAtlas atlas, TextStyle style, Rect box, Colour colour, Func<int, float?>? spriteAspect = null)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (string.IsNullOrEmpty(text) || style.Size <= 0f)
        {
            return TextLayoutResult.Empty;
        }

        var linkIds = new List<string>();
        var runs = RichText.Parse(text, linkIds);
        var scale = style.Size / atlas.PixelSize;
        var items = BuildItems(runs, atlas, style, scale, colour, spriteAspect);
        var lines = BreakLines(items, style, box.Width);

        var lineHeight = style.Size * style.LineSpacing;
        var totalHeight = lines.Count == 0 ? 0f : ((lines.Count - 1) * lineHeight) + style.Size;
        var top = style.Vertical switch
        {
            VerticalAlignment.Middle => box.YMax - ((box.Height - totalHeight) * 0.5f),
            VerticalAlignment.Bottom => box.Y + totalHeight,
            _ => box.YMax,
        };

        var glyphs = new List<LaidOutGlyph>();
        var linkRegions = new Dictionary<int, List<Rect>>();
        var widest = 0f;
        for (var lineIndex = 0; lineIndex < lines.Count; lineIndex++)
        {
            var (start, end, width) = lines[lineIndex];
            widest = MathF.Max(widest, width);
            var penX = style.Horizontal switch
            {
                HorizontalAlignment.Center => box.X + ((box.Width - width) * 0.5f),
                HorizontalAlignment.Right => box.XMax - width,
                _ => box.X,
            };
            var lineTop = top - (lineIndex * lineHeight);
            for (var index = start; index < end; index++)
            {
                var item = items[index];
                if (item.SpriteIndex >= 0)
                {
                    var height = style.Size * SpriteHeight;
                    var quad = new Rect(penX, lineTop - (style.Size * SpriteTop) - height, item.Advance, height);
                    glyphs.Add(new LaidOutGlyph(quad, default, item.SpriteIndex, item.Colour, item.Link, item.CharacterIndex, lineIndex));
                    AddLinkRegion(linkRegions, item.Link, penX, penX + item.Advance, lineTop, lineHeight);
                }
                else if (item.HasPicture)
                {
                    var metrics = item.Metrics;
                    var x = penX + (metrics.OffsetX * scale) + item.CentringOffset;
                    var height = metrics.AtlasRegion.Height * scale;
                    var quad = new Rect(x, lineTop - (metrics.OffsetY * scale) - height, metrics.AtlasRegion.Width * scale, height);
                    glyphs.Add(new LaidOutGlyph(quad, metrics.AtlasRegion, -1, item.Colour, item.Link, item.CharacterIndex, lineIndex));
                    AddLinkRegion(linkRegions, item.Link, penX, penX + item.Advance, lineTop, lineHeight);
                }
                else
                {
                    AddLinkRegion(linkRegions, item.Link, penX, penX + item.Advance, lineTop, lineHeight);
                }

                penX += item.Advance;
            }
        }

        SetBaselines(glyphs);
        var links = linkIds.Select((id, index) => new TextLink(id, linkRegions.TryGetValue(index, out var regions) ? regions : [])).ToArray();
        return new TextLayoutResult(glyphs, links, widest, totalHeight, lines.Count);
    }

    /// <summary>
    /// Each line's baseline is the median bottom of its characters: most letters stand on it, and the few that hang
    /// below (g, p, y) or float above (a dash) do not move it.
    /// </summary>
    private static void SetBaselines(List<LaidOutGlyph> glyphs)
    {
        var bottoms = new List<float>();
        var start = 0;
        while (start < glyphs.Count)
        {
            var line = glyphs[start].Line;
            var end = start;
            bottoms.Clear();
            while (end < glyphs.Count && glyphs[end].Line == line)
            {
                if (!glyphs[end].IsSprite)
                {
                    bottoms.Add(glyphs[end].Quad.Y);
                }

                end++;
            }

            bottoms.Sort();
            var baseline = bottoms.Count > 0 ? bottoms[bottoms.Count / 2] : glyphs[start].Quad.Y;
            for (var index = start; index < end; index++)
            {
                glyphs[index] = glyphs[index] with { Baseline = baseline };
            }

            start = end;
        }
    }

    private static void AddLinkRegion(Dictionary<int, List<Rect>> regions, int link, float left, float right, float lineTop, float lineHeight)
    {
        if (link < 0)
        {
            return;
        }

        if (!regions.TryGetValue(link, out var list))
        {
            list = new List<Rect>();
            regions[link] = list;
        }

        var bottom = lineTop - lineHeight;
        if (list.Count > 0 && MathF.Abs(list[^1].YMax - lineTop) < 1e-4f && MathF.Abs(list[^1].XMax - left) < 1e-3f)
        {
            var last = list[^1];
            list[^1] = last with { Width = right - last.X };
            return;
        }

        list.Add(new Rect(left, bottom, right - left, lineHeight));
    }

    private static List<Item> BuildItems(List<RichTextRun> runs, FontAtlas atlas, TextStyle style, float scale, Colour colour, Func<int, float?>? spriteAspect)
    {
        var items = new List<Item>();
        var characterIndex = 0;
        foreach (var run in runs)
        {
            var runColour = run.Colour ?? colour;
            if (run.LineBreak)
            {
                items.Add(new Item(Kind.Break, default, false, 0f, 0f, -1, runColour, run.LinkIndex, characterIndex++));
                continue;
            }

            if (run.SpriteIndex >= 0)
            {
                var aspect = spriteAspect?.Invoke(run.SpriteIndex);
                if (aspect is { } ratio)
                {
                    var width = (style.Size * SpriteHeight * ratio) + style.CharacterSpacing;
                    items.Add(new Item(Kind.Visible, default, false, width, 0f, run.SpriteIndex, runColour, run.LinkIndex, characterIndex));
                }

                characterIndex++;
                continue;
            }

            var text = run.Text;
            for (var index = 0; index < text.Length; index += char.IsSurrogatePair(text, index) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, index);
                var isSpace = codepoint == ' ' || codepoint == '\t' || codepoint == 0xA0;
                // A no-break space is drawn as a space (whether the atlas holds one of its own or not); it only may not break.
                if (!atlas.TryGetGlyph(codepoint == 0xA0 ? ' ' : codepoint, out var metrics))
                {
                    characterIndex++;
                    continue;
                }

                var advance = metrics.Advance * scale;
                var centring = 0f;
                if (run.MonospaceEm is { } em)
                {
                    // A fixed cell per character, the glyph centred in it, so digit groups line up whatever the digits.
                    var cell = em * style.Size;
                    centring = (cell - advance) * 0.5f;
                    advance = cell;
                }
                else if (style.FixedDigitAdvance && codepoint is >= '0' and <= '9')
                {
                    var cell = atlas.DigitAdvance * scale;
                    centring = (cell - advance) * 0.5f;
                    advance = cell;
                }

                advance += style.CharacterSpacing;
                var kind = codepoint == ' ' || codepoint == '\t' ? Kind.Space : Kind.Visible;
                var hasPicture = !isSpace && metrics.AtlasRegion.Width > 0f && metrics.AtlasRegion.Height > 0f;
                items.Add(new Item(kind, metrics, hasPicture, advance, centring, -1, runColour, run.LinkIndex, characterIndex++));
            }
        }

        return items;
    }

    /// <summary>
    /// Lines as ranges of items with their widths; wrapping breaks at the last space that fits, and a wrapped
    /// paragraph's last line never holds a single word alone when the line above can give it its last word.
    /// </summary>
    private static List<(int Start, int End, float Width)> BreakLines(List<Item> items, TextStyle style, float boxWidth)
    {
        var lines = new List<(int, int, float)>();
        var wrap = style.Wrap && boxWidth > 0f;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var wrapped = false;
        var index = 0;
        while (index < items.Count)
        {
            var item = items[index];
            if (item.Kind == Kind.Break)
            {
                start = EndParagraph(lines, items, start, index, wrapped, boxWidth);
                lines.Add((start, index, TrimmedWidth(items, start, index)));
                start = index + 1;
                width = 0f;
                lastSpace = -1;
                wrapped = false;
                index++;
                continue;
            }

            if (wrap && item.Kind == Kind.Visible && width + item.Advance > boxWidth && index > start)
            {
                var breakAt = lastSpace > start ? lastSpace : index;
                lines.Add((start, breakAt, TrimmedWidth(items, start, breakAt)));
                start = breakAt;
                while (start < items.Count && items[start].Kind == Kind.Space)
                {
                    start++;
                }

                index = start;
                width = 0f;
                lastSpace = -1;
                wrapped = true;
                continue;
            }

            if (item.Kind == Kind.Space)
            {
                lastSpace = index;
            }

            width += item.Advance;
            index++;
        }

        start = EndParagraph(lines, items, start, items.Count, wrapped, boxWidth);
        lines.Add((start, items.Count, TrimmedWidth(items, start, items.Count)));
        return lines;
    }

    /// <summary>
    /// Where a paragraph's last line starts: a single word wrapped onto it alone takes the last word of the line above
    /// along, when both still fit and the line above keeps a word of its own.
    /// </summary>
    private static int EndParagraph(List<(int Start, int End, float Width)> lines, List<Item> items, int start, int end, bool wrapped, float boxWidth)
    {
        if (!wrapped || lines.Count == 0 || HasSpace(items, start, end))
        {
            return start;
        }

        var (previousStart, previousEnd, _) = lines[^1];
        var space = previousEnd - 1;
        while (space > previousStart && items[space].Kind == Kind.Space)
        {
            space--;
        }

        while (space > previousStart && items[space].Kind != Kind.Space)
        {
            space--;
        }

        if (space <= previousStart || items[space].Kind != Kind.Space)
        {
            return start;
        }

        var moved = space + 1;
        if (TrimmedWidth(items, moved, end) > boxWidth)
        {
            return start;
        }

        lines[^1] = (previousStart, space, TrimmedWidth(items, previousStart, space));
        return moved;
    }

    private static bool HasSpace(List<Item> items, int start, int end)
    {
        while (end > start && items[end - 1].Kind == Kind.Space)
        {
            end--;
        }

        // A no-break space parts words too: such a line holds several, only bound together.
        for (var index = start; index < end; index++)
        {
            if (items[index] is { Kind: Kind.Space } or { Kind: Kind.Visible, HasPicture: false, SpriteIndex: < 0 })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The width of a line without the spaces at its end, so aligned lines line up on their last character.</summary>
    private static float TrimmedWidth(List<Item> items, int start, int end)
    {
        while (end > start && items[end - 1].Kind == Kind.Space)
        {
            end--;
        }

        var width = 0f;
        for (var index = start; index < end; index++)
        {
            width += items[index].Advance;
        }

        return width;
    }

    private enum Kind
    {
        Visible,
        Space,
        Break,
    }

    private readonly record struct Item(Kind Kind, GlyphMetrics Metrics, bool HasPicture, float Advance, float CentringOffset, int SpriteIndex, Colour Colour, int Link, int CharacterIndex);
}
