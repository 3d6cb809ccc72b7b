/*
 * Checks how TextLayout places glyphs: widths, alignment, wrapping, inline tags, links and
 * fixed-width digits. The tests share one atlas made at 32 px, and expected positions are computed
 * from that atlas's own glyph advances, so few of them depend on measured font numbers. Most lay
 * text out at size 32, where one atlas pixel is one layout unit. The atlas belongs to the font
 * library, which is disposed after each test. Two further tests cover the library itself: a
 * missing font file and the rounding of atlas sizes.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Geometry;
using Support.Logging;

namespace Host.Tests.Drawing.Text;

public sealed class TextLayoutTests : IDisposable
{
    private readonly FontLibrary fonts = new();
    private readonly FontAtlas atlas;

    public TextLayoutTests()
    {
        atlas = fonts.Get(TestFonts.Sans, 32f);
    }

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void TheStandardSetHoldsTheSuitsAndIcons()
    {
        // Each of these symbols fits in a single char, so walking the string by char yields whole
        // characters to look up.
        foreach (var character in "♠♥♦♣⚙↻★↶⇄✕▼▲✂☝▶—…×✓✗éÆ")
        {
            Assert.True(atlas.Glyphs.TryGetValue(character, out var glyph), $"no glyph for {character}");
            Assert.True(glyph.AtlasRegion.Width > 8f && glyph.Advance > 0f, $"{character} has no picture");
        }
    }

    [Fact]
    public void ALineIsAsWideAsItsAdvancesAndScalesWithTheSize()
    {
        var small = Layout("Knock", new TextStyle(16f));
        var large = Layout("Knock", new TextStyle(32f));

        // The width is the plain sum of advances, so kerning between letters would break this
        // test. The 16-unit layout uses the same 32 px atlas and must come out at exactly half.
        var advances = "Knock".Sum(character => atlas.Glyphs[character].Advance);
        Assert.Equal(advances, large.PreferredWidth, 3);
        Assert.Equal(large.PreferredWidth / 2f, small.PreferredWidth, 3);
        Assert.Equal(5, large.Glyphs.Count);
        Assert.Equal(1, large.LineCount);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 0.5f)]
    [InlineData(HorizontalAlignment.Right, 1f)]
    public void LinesAreAlignedInTheirBox(HorizontalAlignment alignment, float share)
    {
        var box = new Rect(0f, 0f, 400f, 100f);
        var layout = TextLayout.Layout("Gin", atlas, new TextStyle(32f, alignment), box, Colour.White);

        // The share is the part of the spare width left of the text: none for left, half for
        // centre, all of it for right.
        var start = (box.Width - layout.PreferredWidth) * share;
        // A glyph's quad starts at the pen position plus the glyph's own offset, so the offset is
        // taken off to recover where the line starts. The factor is 1 because text size and atlas
        // size are both 32.
        var firstGlyph = layout.Glyphs[0].Quad.X - (atlas.Glyphs['G'].OffsetX * 1f);
        Assert.Equal(start, firstGlyph, 2);
    }

    [Theory]
    [InlineData(VerticalAlignment.Top)]
    [InlineData(VerticalAlignment.Middle)]
    [InlineData(VerticalAlignment.Bottom)]
    public void GlyphsStayInsideTheBoxVertically(VerticalAlignment alignment)
    {
        var box = new Rect(0f, 0f, 400f, 120f);

        var layout = TextLayout.Layout("Hx", atlas, new TextStyle(32f, Vertical: alignment), box, Colour.White);

        // Layout y points up: text at the top has its upper edge near 120 and text at the bottom
        // has its lower edge near 0. The 12 units of slack allow glyphs to reach a little over the
        // box.
        var bounds = layout.Bounds;
        Assert.InRange(bounds.Y, box.Y - 12f, box.YMax);
        Assert.InRange(bounds.YMax, box.Y, box.YMax + 12f);
        if (alignment == VerticalAlignment.Top)
        {
            Assert.True(bounds.YMax > 90f);
        }
        else if (alignment == VerticalAlignment.Bottom)
        {
            Assert.True(bounds.Y < 30f);
        }
    }

    [Fact]
    public void WrappingBreaksAtTheLastSpaceThatFits()
    {
        var box = new Rect(0f, 0f, atlas.Glyphs['W'].Advance * 6f, 300f);

        var layout = TextLayout.Layout("Big Gin wins the round", atlas, new TextStyle(32f, Wrap: true), box, Colour.White);

        Assert.True(layout.LineCount >= 3);
        Assert.All(layout.Glyphs, glyph => Assert.True(glyph.Quad.XMax <= box.XMax + 4f));
        var firstLine = layout.Glyphs.Where(glyph => glyph.Line == 0).Select(glyph => glyph.CharacterIndex).ToArray();
        // Only "Big Gin" fits on the first line. Index 3, the space, is absent because spaces take
        // up width but produce no glyph.
        Assert.Equal([0, 1, 2, 4, 5, 6], firstLine);
    }

    /// <summary>
    /// Each row holds the text, the widest line that must fit, from which the box width is
    /// computed, and the expected lines. For the first row, greedy breaking gives "aaa bbb ccc" and
    /// "d", and then "ccc" moves down to join "d".
    /// </summary>
    public static TheoryData<string, string, string[]> Paragraphs() => new()
    {
        // The last word would stand alone: the line above gives it its last word.
        { "aaa bbb ccc d", "aaa bbb ccc", ["aaa bbb", "ccc d"] },
        { "Keep this total low.", "Keep this total", ["Keep this", "total low."] },

        // A line above with one word keeps it; a last line of two words is left alone.
        { "aaaaaaaa d", "aaaaaaaa", ["aaaaaaaa", "d"] },
        { "aaa bbb cc dd", "aaa bbb", ["aaa bbb", "cc dd"] },

        // Each paragraph on its own.
        { "aaa bbb ccc d\nzz", "aaa bbb ccc", ["aaa bbb", "ccc d", "zz"] },

        // No-break spaces hold their words together: a title wraps between its sentences only.
        { "You win! Rounds\u00A0played:\u00A04", "You win! Rounds played", ["You win!", "Rounds played: 4"] },
    };

    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void AWrappedParagraphNeverEndsOnAWordAloneAndNoBreakSpacesHoldTogether(string text, string widest, string[] lines)
    {
        // The box fits the widest line the greedy breaking makes, and a little more.
        var box = new Rect(0f, 0f, widest.Sum(character => atlas.Glyphs[character].Advance) + 2f, 400f);

        var layout = TextLayout.Layout(text, atlas, new TextStyle(32f, Wrap: true), box, Colour.White);

        // Glyphs carry their index in the source text, so each line is recovered as the slice from
        // its lowest to its highest index. This brings back the inner spaces, which have no
        // glyphs, and leaves out the space or newline at the break.
        var laidOut = layout.Glyphs.GroupBy(glyph => glyph.Line).OrderBy(line => line.Key)
            .Select(line => text[line.Min(glyph => glyph.CharacterIndex)..(line.Max(glyph => glyph.CharacterIndex) + 1)].Replace('\u00A0', ' '))
            .ToArray();
        Assert.Equal(lines, laidOut);
        Assert.All(layout.Glyphs, glyph => Assert.True(glyph.Quad.XMax <= box.XMax + 4f));
    }

    [Fact]
    public void ANoBreakSpaceIsAsWideAsASpace()
    {
        var spaced = Layout("Rounds played: 4", new TextStyle(32f));
        var held = Layout("Rounds\u00A0played:\u00A04", new TextStyle(32f));

        Assert.Equal(spaced.PreferredWidth, held.PreferredWidth, 3);
        Assert.Equal(spaced.Glyphs.Select(glyph => glyph.Quad.X), held.Glyphs.Select(glyph => glyph.Quad.X), new RoundedComparer());
    }

    [Fact]
    public void FixedDigitAdvanceKeepsNumbersFromShifting()
    {
        var style = new TextStyle(32f, FixedDigitAdvance: true);

        Assert.Equal(Layout("111", style).PreferredWidth, Layout("888", style).PreferredWidth, 3);
        // Each digit takes the advance of the widest digit, so "101" is three such advances wide
        // whatever its digits are.
        Assert.Equal(3f * atlas.DigitAdvance, Layout("101", style).PreferredWidth, 3);
        Assert.Equal("0123456789".Max(digit => atlas.Glyphs[digit].Advance), atlas.DigitAdvance);
    }

    [Fact]
    public void MonospaceTagsGiveEveryCharacterAFixedAdvanceInEmUntilTheNextTag()
    {
        var style = new TextStyle(32f);

        var layout = Layout("<mspace=0.6em>-1<mspace=0.3em>,<mspace=0.6em>234</mspace>ii", style);

        // Tags yield no glyphs, which leaves the eight characters of "-1,234ii".
        Assert.Equal(8, layout.Glyphs.Count);
        // At size 32, 0.6 em is 19.2 and 0.3 em is 9.6, so the six cells add up to 105.6. The two
        // letters after the closing tag return to their natural advance.
        var cells = new[] { 0.6f, 0.6f, 0.3f, 0.6f, 0.6f, 0.6f }.Select(em => em * 32f).ToArray();
        Assert.Equal(cells.Sum() + (2f * atlas.Glyphs['i'].Advance), layout.PreferredWidth, 3);
        // Equal glyphs sit at equal places in their cells, so their steps are the cells between them.
        var ones = Layout("<mspace=0.6em>11<mspace=0.3em>,<mspace=0.6em>11", style).Glyphs.Select(glyph => glyph.Quad.X).ToArray();
        // The list runs 1, 1, comma, 1, 1. From the second to the third digit the step crosses a
        // digit cell and the comma's cell, 19.2 + 9.6 = 28.8.
        Assert.Equal([19.2f, 19.2f + 9.6f, 19.2f], [ones[1] - ones[0], ones[3] - ones[1], ones[4] - ones[3]], new RoundedComparer());

        Assert.Equal(Layout("<mspace=0.6em>111", style).PreferredWidth, Layout("<mspace=0.6em>888", style).PreferredWidth, 3);
        // A width that cannot be read leaves the tag as text, so all 11 characters get a glyph.
        Assert.Equal("<mspace=x>7".Length, Layout("<mspace=x>7", style).Glyphs.Count);
    }

    [Fact]
    public void SpriteTagsBecomeInlineSpritesAndUnknownTagsStayText()
    {
        // The callback gives a sprite's width relative to its height, or null for an unknown
        // index. Returning 1 for index 2 makes the sprite square, as checked at the end.
        var layout = TextLayout.Layout("7<sprite=2><b>", atlas, new TextStyle(32f), new Rect(0f, 0f, 500f, 50f), Colour.White, index => index == 2 ? 1f : null);

        Assert.Equal(2, layout.Glyphs.Single(glyph => glyph.IsSprite).SpriteIndex);
        // One glyph for the 7, one for the sprite and three for the unknown tag, which is kept as
        // text.
        Assert.Equal(1 + 1 + 3, layout.Glyphs.Count);
        var sprite = layout.Glyphs.Single(glyph => glyph.IsSprite).Quad;
        Assert.Equal(sprite.Width, sprite.Height, 3);
    }

    [Fact]
    public void ColourTagsColourTheirCharactersOnly()
    {
        var red = Colour.FromHex("#C62F3A");

        var layout = TextLayout.Layout("A<color=#C62F3A>♥</color>B", atlas, new TextStyle(32f), new Rect(0f, 0f, 500f, 50f), Colour.White);

        Assert.Equal([Colour.White, red, Colour.White], layout.Glyphs.Select(glyph => glyph.Colour));
    }

    [Fact]
    public void LinksCanBeHitTestedWhereTheirTextIs()
    {
        var layout = TextLayout.Layout("Read the <link=\"terms\">terms</link> first", atlas, new TextStyle(32f), new Rect(0f, 0f, 1000f, 50f), Colour.White);

        var terms = layout.Links.Single();
        Assert.Equal("terms", terms.Id);
        var linkGlyph = layout.Glyphs.First(glyph => glyph.LinkIndex == 0).Quad;
        Assert.Equal("terms", layout.FindLink(linkGlyph.Center));
        Assert.Null(layout.FindLink(layout.Glyphs[0].Quad.Center));
        // This point is inside the box but well past the end of the text, so a link must not claim
        // the empty rest of its line.
        Assert.Null(layout.FindLink(new Vector2(990f, 25f)));
    }

    [Fact]
    public void AMissingFontFileIsLoggedAndLaysOutNothing()
    {
        var log = new RecordingHostLog();
        using var library = new FontLibrary(log);

        // A missing file does not throw: the library still returns an atlas, which has no glyphs
        // to lay out, and logs a single error.
        var missing = library.Get(new FontFace("missing", "/no/such/font.ttf"), 20f);
        var layout = TextLayout.Layout("Hello", missing, new TextStyle(20f), new Rect(0f, 0f, 100f, 20f), Colour.White);

        Assert.Empty(layout.Glyphs);
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    /// <summary>
    /// The last two cases show the limits: a request for 1 is raised to 6 and one for 5000 is cut
    /// to 320.
    /// </summary>
    [Theory]
    [InlineData(20f, 20)]
    [InlineData(20.4f, 20)]
    [InlineData(38.2f, 38)]
    [InlineData(101f, 100)]
    [InlineData(1f, 6)]
    [InlineData(5000f, 320)]
    public void AtlasSizesAreRoundedToSteps(float wanted, int made) => Assert.Equal(made, FontLibrary.QuantizeSize(wanted));

    /// <summary>
    /// Lays out without sprites in a box 1000 wide, roomy enough for the short texts used here to
    /// stay on one line.
    /// </summary>
    private TextLayoutResult Layout(string text, TextStyle style) =>
        TextLayout.Layout(text, atlas, style, new Rect(0f, 0f, 1000f, 100f), Colour.White);

    /// <summary>
    /// Compares positions within 0.01, since sums of float advances can differ in their last
    /// digits.
    /// </summary>
    private sealed class RoundedComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        /// <summary>
        /// Values that count as equal must share a hash code, and a tolerance allows no finer hash
        /// than a constant.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
