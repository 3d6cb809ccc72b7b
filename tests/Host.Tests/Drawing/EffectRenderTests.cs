/*
 * Renders effects on a real graphics device and measures the pixels: the bend shader, the rounded
 * bar shader and world text. Each test builds its tables and renders inside graphics.Run, and
 * returns only counts, rows or sampled pixels for the assertions. Bent cards are compared with a
 * flat card drawn on a table of the same size. White sprites make the covered area easy to find,
 * since IsWhite separates them from the background.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Tests.Drawing.Text;
using Support.Graphics;
using Support.Logging;

namespace Host.Tests.Drawing;

[Collection(GraphicsCollection.Name)]
public class EffectRenderTests(GraphicsThread graphics)
{
    private const int Width = 320;
    private const int Height = 180;

    [Fact]
    public void TheBendShaderPullsTheBentPartOfACardTowardsTheCamera()
    {
        // Capture has to begin before the rendering, or errors logged while the shader is loaded
        // and used would be missed.
        using var log = RecordingHostLog.Capture();
        var (plain, bent) = graphics.Run(() =>
        {
            var sprite = new Sprite("white", Texture.Solid("white", 100, 140, Colour.White));
            var flat = new TestTable(Width, Height);
            flat.AddCard("card", sprite, Vector3.Zero);
            var curled = new TestTable(Width, Height);
            var card = curled.AddCard("card", sprite, Vector3.Zero);
            // The shader moves vertices, so the card is split into a grid that has points between
            // its corners.
            card.GridColumns = 8;
            card.GridRows = 8;
            card.Material = new Material(Shaders.Bend);
            card.Material.SetFloat("_BendStrength_Forward", 4f);
            card.Material.SetFloat("_Y_BendArea", 1f);
            return (TestTable.Count(flat.Render(), IsWhite), TestTable.Count(curled.Render(), IsWhite));
        });

        // The whole card moved 4 units nearer: it covers (10 / 6)^2 times the pixels.
        Assert.InRange(bent, plain * 2.5f, plain * 3.0f);
        // A log free of errors is checked too, because the pixel count alone doesn't tell whether
        // the shader was set up without complaint.
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Fact]
    public void ABendLimitedToTheTopBandLeavesTheBottomEdgeInPlace()
    {
        var (flatBottom, bentBottom, flatTop, bentTop) = graphics.Run(() =>
        {
            var sprite = new Sprite("white", Texture.Solid("white", 100, 140, Colour.White));
            var flat = new TestTable(Width, Height);
            flat.AddCard("card", sprite, Vector3.Zero);
            var curled = new TestTable(Width, Height);
            var card = curled.AddCard("card", sprite, Vector3.Zero);
            // The bend varies only along the height, so rows are enough; sixteen of them give the
            // narrow band near the top vertices of its own.
            card.GridRows = 16;
            card.Material = new Material(Shaders.Bend);
            card.Material.SetFloat("_BendStrength_Vertical", 0.3f);
            card.Material.SetFloat("_Y_BendMarker", 1f);
            card.Material.SetFloat("_Y_BendArea", 0.1f);
            card.Material.SetFloat("_Y_BendFalloff", 0.3f);
            var flatImage = flat.Render();
            var bentImage = curled.Render();
            return (LowestWhiteRow(flatImage), LowestWhiteRow(bentImage), HighestWhiteRow(flatImage), HighestWhiteRow(bentImage));
        });

        // The bottom row must match exactly: any spill of the bend below its band would shift it.
        Assert.Equal(flatBottom, bentBottom);
        // Rows count downwards, so a risen edge has a smaller number; it must move by more than 5
        // pixels.
        Assert.True(bentTop < flatTop - 5, $"the top edge should rise: {flatTop} -> {bentTop}");
    }

    [Theory]
    [InlineData(1000f, true)]
    [InlineData(3f, false)]
    public void TheRoundedBarRoundsItsCornersAndCanDrawJustAnOutline(float outline, bool filled)
    {
        var (centre, corner, edge) = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var bar = table.AddCard("bar", new Sprite("white", Texture.Solid("white", 100, 140, Colour.White)), Vector3.Zero);
            // These are the top left and bottom right corners of the 1 x 1.4 unit sprite,
            // projected to pixels. Their difference is the bar's size on screen, which the shader
            // is given as _RectSize.
            var bounds = (table.Camera.WorldToScreenPoint(new Vector3(-0.5f, 0.7f, 0f)), table.Camera.WorldToScreenPoint(new Vector3(0.5f, -0.7f, 0f)));
            var size = bounds.Item2 - bounds.Item1;
            bar.Material = new Material(Shaders.RoundedBar);
            bar.Material.SetVector("_RectSize", new Vector4(size.X, size.Y, 0f, 0f));
            // An outline of 1000 is thicker than the whole 320 x 180 image, so it fills the bar; 3
            // leaves the centre empty.
            bar.Material.SetFloat("_OutlineThickness", outline);
            bar.Material.SetVector("_Roundness", new Vector4(12f));
            var image = table.Render();
            var left = (int)bounds.Item1.X;
            var top = (int)bounds.Item1.Y;
            // The samples lie one pixel inside the bounds. The edge sample is therefore within
            // even the 3 pixel outline and is white in both cases.
            return (image[Width / 2, Height / 2], image[left + 1, top + 1], image[left + 1, Height / 2]);
        });

        Assert.Equal(filled, IsWhite(centre));
        Assert.False(IsWhite(corner), "the corner is cut by the rounding");
        Assert.True(IsWhite(edge), "the middle of the left edge is drawn");
    }

    [Fact]
    public void WorldTextIsDrawnAtItsNode()
    {
        using var fonts = new FontLibrary();
        // The expected column comes from another table of the same size, whose camera maps the
        // label's position in the same way.
        var expected = new TestTable(Width, Height).Camera.WorldToScreenPoint(new Vector3(1.5f, 0f, 0f)).X;
        var (left, right) = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var node = table.Scene.CreateNode("label");
            node.LocalPosition = new Vector3(1.5f, 0f, 0f);
            node.AddComponent(new TextRenderer(fonts) { Font = TestFonts.SansBold, Text = "88", FontSize = 1f });
            var image = table.Render();
            // Collects the columns holding at least one white pixel. If no text were drawn the
            // array would be empty and Min would throw, failing the test.
            var columns = Enumerable.Range(0, Width).Where(x => Enumerable.Range(0, Height).Any(y => IsWhite(image[x, y]))).ToArray();
            return (columns.Min(), columns.Max());
        });

        // The middle of the drawn columns may be 4 pixels off, since glyph shapes need not fill
        // their advance evenly.
        Assert.InRange((left + right) / 2f, expected - 4f, expected + 4f);
        Assert.InRange(right - left, 10, 60);
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 200;

    /// <summary>
    /// Only the middle column is scanned. Row 0 is the top, so the largest row is the lowest; Max
    /// throws when the column has no white pixel.
    /// </summary>
    private static int LowestWhiteRow(PixelImage image) =>
        Enumerable.Range(0, image.Height).Where(y => IsWhite(image[image.Width / 2, y])).Max();

    private static int HighestWhiteRow(PixelImage image) =>
        Enumerable.Range(0, image.Height).Where(y => IsWhite(image[image.Width / 2, y])).Min();
}
