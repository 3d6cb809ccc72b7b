using Host.Drawing.Text;
using Host.Geometry;

namespace Host.Tests.Drawing.Text;

/// <summary>Every glyph of an atlas has a place of its own inside the atlas image, the same on every load.</summary>
public sealed class FontAtlasPackingTests
{
    public static TheoryData<string, string?, int> Atlases { get; } = new()
    {
        // Small sets whose glyphs overran the first size estimate: the card back's emblem suits among them.
        { "DejaVuSans", "♠♥♦♣", 34 },
        { "DejaVuSans", "♠♥♦♣", 13 },
        { "DejaVuSans", "♠♥♦♣", 58 },
        { "DejaVuSans", "A2345678910JQK", 9 },
        { "DejaVuSans", "JQK", 9 },
        { "DejaVuSans", "♠♥♦♣", 62 },
        { "DejaVuSans", null, 20 },
        { "DejaVuSerif-Bold", null, 120 },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void EveryGlyphLiesInsideTheAtlasApartFromTheOthers(string face, string? characters, int size)
    {
        var set = characters is null ? FontCharacterSet.Standard : FontCharacterSet.Of(characters);
        var font = face == "DejaVuSans" ? TestFonts.Sans : TestFonts.SerifBold;
        using var atlas = FontAtlas.Load(font, size, set);

        // Without a GPU on this thread the texture is a placeholder the size of the atlas image.
        var bounds = new Rect(0f, 0f, atlas.Texture.Width, atlas.Texture.Height);
        var glyphs = atlas.Glyphs.Values.ToList();
        Assert.Equal(set.Codepoints.Count, glyphs.Count);
        foreach (var glyph in glyphs)
        {
            var region = glyph.AtlasRegion;
            Assert.True(
                region.X >= 0f && region.Y >= 0f && region.XMax <= bounds.XMax && region.YMax <= bounds.YMax,
                $"{char.ConvertFromUtf32(glyph.Codepoint)} lies at {region} in an atlas of {bounds.Width}x{bounds.Height}");
        }

        for (var first = 0; first < glyphs.Count; first++)
        {
            for (var second = first + 1; second < glyphs.Count; second++)
            {
                var (a, b) = (glyphs[first].AtlasRegion, glyphs[second].AtlasRegion);
                var overlaps = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlaps, $"{char.ConvertFromUtf32(glyphs[first].Codepoint)} at {a} overlaps {char.ConvertFromUtf32(glyphs[second].Codepoint)} at {b}");
            }
        }

        // Loaded again after this one's memory was released, it packs the same way.
        using (FontAtlas.Load(font, size + 1, set))
        {
        }

        using var again = FontAtlas.Load(font, size, set);
        Assert.Equal(atlas.Glyphs.Values.Select(glyph => glyph.AtlasRegion), again.Glyphs.Values.Select(glyph => glyph.AtlasRegion));
    }
}
