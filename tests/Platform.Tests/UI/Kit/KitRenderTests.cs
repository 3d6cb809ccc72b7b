/*
 * Renders a progress dial, a monospaced number label and a masked particle burst, then judges each
 * by reading pixels. The interface is built and drawn inside the graphics thread's Run, and only
 * the finished image comes back for checking. Layout sizes are in reference units and the target
 * is half that size, so each length halves on screen: 200 units become 100 pixels. Every picture
 * is saved before its assertions run, so a failing test still leaves one to look at.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Particles;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.UI;
using Support.Graphics;
using Support.Rendering;
using Xunit;

namespace Platform.Tests.UI.Kit;

/// <summary>The kit's drawn components, rendered at half the reference size (640 x 360).</summary>
[Collection(GraphicsCollection.Name)]
public sealed class KitRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// Pure red, so a probe can decide from the red and green channels alone.
    /// </summary>
    private static readonly Colour Red = Colour.FromHex("#FF0000");

    private static readonly FontFace Sans = new("DejaVuSans", Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"));

    /// <summary>
    /// The name is fixed for each case, so a later run reuses the same path in the temporary
    /// folder.
    /// </summary>
    private static string PngPath(string name) => Path.Combine(Path.GetTempPath(), "tovalune-kit-" + name + ".png");

    [Theory]
    [InlineData(0.25f, new[] { true, false, false, false })]
    [InlineData(0.75f, new[] { true, true, true, false })]
    public void A_circle_progress_bar_fills_its_fraction_clockwise_from_the_top(float progress, bool[] quarters)
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var dial = ui.AddImage(ui.Canvas.Node, "dial", Vector2.Zero, new Vector2(200f, 200f), Red);
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            // Starts the sweep at the top, which is why a quarter of progress must fill the top
            // right and nothing else.
            dial.FillOrigin = 2;
            var bar = dial.Node.AddComponent(new CircleProgressbar());
            bar.Progress = progress;
            Assert.Equal(progress, bar.Progress);
            return ui.Render(640, 360);
        });
        image.SavePng(PngPath("progress-" + progress));

        // The dial is 100 pixels across, centred at (320, 180): top right, bottom right, bottom left, top left.
        var probes = new[] { (345, 155), (345, 205), (295, 205), (295, 155) };
        // Each probe lies 25 pixels from the centre on both axes, in the middle of its quarter and
        // clear of the edges of the sweep. The flags follow the clockwise order, so 0.75 leaves
        // only the top left unfilled.
        Assert.Equal(quarters, probes.Select(probe => image[probe.Item1, probe.Item2].R > 200));
    }

    [Fact]
    public void A_monospace_value_label_draws_its_digit_groups_on_equal_advances()
    {
        using var fonts = new FontLibrary();
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var rect = ui.AddRect(ui.Canvas.Node, "value", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(1000f, 200f), Vector2.Zero);
            rect.Node.AddComponent(new UIText(fonts) { Font = Sans, FontSize = 100f, Colour = Colour.White, Vertical = VerticalAlignment.Middle });
            var label = rect.Node.AddComponent(new QuorvantaValueLabel
            {
                UseCommaSeparatorFormat = true,
                MonospaceFont = true,
                MonospaceWidth = 1f,
                CommaSeparatorMonospaceWidth = 0.5f,
            });
            // Formatted with the separator this reads "1,234", five glyphs in all.
            label.SetValue(1234, false);
            return ui.Render(640, 360);
        });
        image.SavePng(PngPath("value-label"));

        // Ink runs along the middle row band: "1", ",", "2", "3", "4". At half scale one em is 50 pixels.
        var columns = Enumerable.Range(0, image.Width).Select(x => Enumerable.Range(140, 80).Any(y => image[x, y].R > 128)).ToArray();
        var glyphs = new List<(int Left, int Right)>();
        for (var x = 0; x < columns.Length; x++)
        {
            // A run starts where an inked column follows a blank one. The inner loop finds its
            // right end without moving x; the remaining columns of that run are skipped because
            // their left neighbour is inked.
            if (columns[x] && (x == 0 || !columns[x - 1]))
            {
                var right = x;
                while (right + 1 < columns.Length && columns[right + 1])
                {
                    right++;
                }

                glyphs.Add((x, right));
            }
        }

        // Neighbouring glyphs that touched would merge into one run, so this count has to hold
        // before the centres mean anything.
        Assert.Equal(5, glyphs.Count);
        var centres = glyphs.Select(glyph => (glyph.Left + glyph.Right) / 2f).ToArray();
        // Each glyph is centred in its cell, within its own side bearings: 1 em between digits, 0.75 em across the comma.
        Assert.InRange(centres[3] - centres[2], 47f, 53f);
        Assert.InRange(centres[4] - centres[3], 47f, 53f);
        // From "1" to "2" is half a digit cell, the comma's half em and another half digit cell:
        // 1.5 em, or 75 pixels.
        Assert.InRange(centres[2] - centres[0], 72f, 78f + 3f);
    }

    [Fact]
    public void A_particle_burst_inside_a_masked_panel_is_clipped_at_the_panels_edge()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var panel = ui.AddImage(ui.Canvas.Node, "panel", Vector2.Zero, new Vector2(400f, 200f), new Colour(0f, 0f, 0.5f));
            panel.Node.AddComponent(new RectMask());
            var effect = ui.AddRect(panel.Node, "burst", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10f, 10f), Vector2.Zero);
            // Emission is off, so the only particles are the nine placed below. Their positions
            // are local to the node at the panel's centre.
            var system = effect.Node.AddComponent(new ParticleSystem { MaxParticles = 20, SimulationSpace = ParticleSimulationSpace.Local, EmissionRate = 0f });
            var renderer = effect.Node.AddComponent(new ParticleSystemCanvasRenderer());
            system.Play();
            // A row of red squares from well left of the panel to well right of it.
            var burst = Enumerable.Range(0, 9).Select(index => new Particle
            {
                Position = new Vector3(-400f + (index * 100f), 0f, 0f),
                CurrentSize3D = new Vector3(60f, 60f, 0f),
                CurrentColour = Red,
                RemainingLifetime = 1f,
                StartLifetime = 1f,
            }).ToArray();
            system.SetParticles(burst, burst.Length);
            // Called by hand so the renderer takes up the particles just set before the picture is
            // drawn; a time step of 0 leaves them unaged.
            renderer.OnLateUpdate(0f);
            return ui.Render(640, 360);
        });
        image.SavePng(PngPath("particles-masked"));

        // The panel spans x 220..420 on screen; squares are 30 pixels wide, one every 50 pixels from x 120.
        static bool IsRed((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G < 60;
        Assert.True(IsRed(image[320, 180]), "the middle square inside the panel");
        Assert.True(IsRed(image[222, 180]), "the square cut by the left edge, inside");
        // The square centred at x 220 spans 205 to 235, so pixel 217 would be red without the
        // mask. Pixel 423 tests the same on the right, where the square spans 405 to 435.
        Assert.False(IsRed(image[217, 180]), "the same square outside the left edge");
        Assert.True(IsRed(image[418, 180]), "the square cut by the right edge, inside");
        Assert.False(IsRed(image[423, 180]), "the same square outside the right edge");
        Assert.False(IsRed(image[120, 180]), "a square wholly outside the panel");
        // The squares cover y 165 to 195. Row 155 is above them yet still inside the panel, so
        // this checks their size and not the clipping.
        Assert.False(IsRed(image[320, 165 - 10]), "above the squares");
    }
}
