/*
 * Draws the felt table and single glyphs off the screen and checks the resulting pixels.
 * RenderTable and RenderGlyph do their drawing through the shared window's Invoke, build the scene
 * or font there and dispose it there, and return plain pictures, bounds or masks. The tests then
 * assert on that data outside the call. The look is loaded from the resource folder, while the
 * expected colours are constants here.
 */
using Host.Fonts;
using Host.Resources;
using Raylib_cs;
using Support.Rendering;
using Tovalune.App.Table;

namespace App.Tests.Table;

[Collection(RenderCollection.Name)]
public sealed class FeltTableRenderTests
{
    /// <summary>
    /// The expected colours are written out rather than read from the look, so a change of the felt
    /// or text colours in the resource has to be repeated here.
    /// </summary>
    private static readonly Color FeltCentre = new(0x1F, 0x6B, 0x50, 0xFF);
    private static readonly Color FeltEdge = new(0x12, 0x3F, 0x30, 0xFF);
    private static readonly Color TextPrimary = new(0xF4, 0xEF, 0xE3, 0xFF);

    private readonly RenderWindowFixture window;

    public FeltTableRenderTests(RenderWindowFixture window)
    {
        this.window = window;
    }

    private static string ResourceFolder => FileResourceProvider.DefaultRootFolder;

    /// <summary>
    /// Loads the resource anew on each read, so the callers keep it in a local.
    /// </summary>
    private static TableLook Look => new FileResourceProvider(ResourceFolder).LoadRecord<TableLook>(TableLook.ResourceName)
        ?? throw new InvalidOperationException("The table look resource is missing.");

    [Fact]
    public void The_felt_runs_from_the_centre_colour_to_the_edge_colour_and_the_title_is_drawn_in_the_text_colour()
    {
        var (image, title) = RenderTable(1280, 720);

        // Above the title, where only felt shows; the grain moves each channel by a few steps at most.
        Assert.True(RenderedImage.IsNear(image[640, 300], FeltCentre, 6), Describe(image[640, 300]));
        foreach (var (x, y) in new[] { (0, 0), (1279, 0), (0, 719), (1279, 719) })
        {
            Assert.True(RenderedImage.IsNear(image[x, y], FeltEdge, 6), $"corner {x},{y}: {Describe(image[x, y])}");
        }

        // Halfway between the centre (640, 360) and the corner (0, 0). Green has to lie strictly
        // between 107 at the centre and 63 at the edge, so a flat fill of either colour fails.
        var halfway = image[320, 180];
        Assert.True(halfway.G < FeltCentre.G && halfway.G > FeltEdge.G, "the vignette darkens towards the edge: " + Describe(halfway));

        var inTitle = image.Count((int)title.X, (int)title.Y, (int)title.Width, (int)title.Height, color => RenderedImage.IsNear(color, TextPrimary, 12));
        Assert.True(inTitle > 500, $"{inTitle} text-coloured pixels in the title");
        // The tolerance is wider here than inside the title, so even a faint trace of text colour
        // above it fails. The band stops 4 pixels short of the title to leave out its soft upper
        // edge.
        var outsideTitle = image.Count(0, 0, 1280, (int)title.Y - 4, color => RenderedImage.IsNear(color, TextPrimary, 40));
        Assert.Equal(0, outsideTitle);
    }

    [Fact]
    public void The_suit_glyphs_are_baked_into_the_atlas_and_drawn_as_their_own_shapes()
    {
        var look = Look;
        var glyphs = window.Invoke(() =>
        {
            using var table = new FeltTableScene(look, ResourceFolder);
            // Goes through the text by whole code points and keeps those the title font lacks, so
            // a failure names the missing glyphs.
            return FontGlyphs.Extra.EnumerateRunes().Where(rune => !table.TitleFont.HasGlyph(rune.Value)).Select(rune => rune.ToString()).ToArray();
        });
        Assert.Empty(glyphs);

        // Each suit drawn alone: four different shapes, none of them the fallback glyph.
        var shapes = new[] { "♠", "♥", "♦", "♣", "?" }.Select(RenderGlyph).ToArray();
        // Compares each pair once: with five shapes the first meets four others and the last none.
        // The minimum of 20 lit pixels catches a glyph that drew nothing.
        for (var first = 0; first < shapes.Length; first++)
        {
            Assert.True(shapes[first].Count(c => c) > 20, $"glyph {first} drew nothing");
            for (var second = first + 1; second < shapes.Length; second++)
            {
                Assert.False(shapes[first].SequenceEqual(shapes[second]), $"glyphs {first} and {second} look the same");
            }
        }
    }

    [Fact]
    public void The_title_scales_with_the_window_against_the_reference_height()
    {
        var (_, large) = RenderTable(1280, 720);
        var (small, smallTitle) = RenderTable(640, 360);

        // Half the window height should give half the title height, with 0.05 of play for
        // whole-pixel rounding.
        Assert.InRange(smallTitle.Height / large.Height, 0.45f, 0.55f);
        Assert.True(RenderedImage.IsNear(small[0, 0], FeltEdge, 6));
    }

    private (RenderedImage Image, Rectangle Title) RenderTable(int width, int height)
    {
        var look = Look;
        Rectangle title = default;
        var image = window.Invoke(() =>
        {
            using var table = new FeltTableScene(look, ResourceFolder);
            var rendered = window.RenderOnThisThread(width, height, () => table.Draw(width, height));
            // The bounds are read after Draw and before the scene is disposed. They leave through
            // the captured local because the call itself returns the image.
            title = table.TitleBounds;
            return rendered;
        });
        return (image, title);
    }

    private bool[] RenderGlyph(string glyph)
    {
        var look = Look;
        var image = window.Invoke(() =>
        {
            using var font = new FontAtlas(Path.Combine(ResourceFolder, look.TitleFont), 48);
            // The font is baked at 48 and drawn at 48, so the glyph is not scaled, and it starts 4
            // pixels into a 64-pixel square.
            return window.RenderOnThisThread(64, 64, () =>
            {
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTextEx(font.Font, glyph, new System.Numerics.Vector2(4, 4), 48, 0, Color.White);
            });
        });
        var mask = new bool[64 * 64];
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // White on black makes one channel enough, and the threshold drops the fainter
                // edge pixels. Rows follow each other in the mask, so x = 3, y = 2 lands at index
                // 131.
                mask[(y * 64) + x] = image[x, y].R > 128;
            }
        }

        return mask;
    }

    private static string Describe(Color color) => $"#{color.R:X2}{color.G:X2}{color.B:X2}";
}
