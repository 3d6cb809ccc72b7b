/*
 * Renders a centred text label on the graphics thread, has the font library free the atlas behind
 * it, and renders the same label again to check that the second picture matches the first pixel
 * for pixel.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Tests.Drawing.Text;
using Host.UI;
using Support.Graphics;
using Support.Rendering;

namespace Host.Tests.UI;

[Collection(GraphicsCollection.Name)]
public class TextAtlasUnloadRenderTests(GraphicsThread graphics)
{
    [Fact]
    public void ALabelWhoseAtlasWasFreedDrawsTheSamePixelsFromTheAtlasMadeAgain()
    {
        var (before, after, freed, count) = graphics.Run(() =>
        {
            using var fonts = new FontLibrary();
            var ui = new TestUi(640, 360);
            var rect = ui.AddRect(ui.Canvas.Node, "label", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(600f, 120f), Vector2.Zero);
            rect.Node.AddComponent(new UIText(fonts) { Font = TestFonts.Sans, FontSize = 48f, Text = "Pass or take", Colour = Colour.White, Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle });
            var first = ui.Render(640, 360);

            // Hidden long enough for an unload to free its atlas, with its texture on the GPU.
            var mark = fonts.BeginUseCheck();
            // Nothing is drawn between the mark and this call, so the label's atlas counts as
            // unused: one is freed and none is left.
            var unloaded = fonts.UnloadUnusedSince(mark);
            var left = fonts.Count;
            return (first, ui.Render(640, 360), unloaded, left);
        });

        Assert.Equal((1, 0), (freed, count));
        var lit = 0;
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                Assert.Equal(before[x, y], after[x, y]);
                lit += before[x, y].R > 200 ? 1 : 0;
            }
        }

        // Two blank images would also match, so the label must have left more than 150 bright
        // pixels.
        Assert.True(lit > 150, lit + " lit pixels");
    }
}
