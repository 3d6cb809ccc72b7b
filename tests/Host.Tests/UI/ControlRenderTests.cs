/*
 * Renders real controls and reads back pixels to check clipping, draw order and caret placement. A
 * test builds its interface, feeds it input and renders inside graphics.Run, then does its
 * assertions on the returned image. Pixel coordinates count from the top left with y downwards,
 * while rects are placed from the centre with y upwards, so a height of 150 above the centre is
 * pixel row 210. Colours are compared with a tolerance through RenderedColour, and Bounds finds
 * where matching pixels lie.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Input;
using Host.UI;
using Support.Graphics;
using Support.Rendering;

namespace Host.Tests.UI;

/// <summary>The text field, the open dropdown and the scroll view drawn at 1280 x 720 (one canvas unit a pixel).</summary>
[Collection(GraphicsCollection.Name)]
public sealed class ControlRenderTests(GraphicsThread graphics) : IDisposable
{
    private static readonly Colour Green = Colour.FromHex("#00C000");
    private static readonly Colour Red = Colour.FromHex("#E00000");

    private readonly FontLibrary fonts = new();

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void AnEditedFieldShowsItsTextWithTheCaretRightAfterIt()
    {
        var (image, textRight) = graphics.Run(() =>
        {
            var ui = new TestUi();
            var field = TestControls.AddTextField(ui, fonts, ui.Canvas.Node, Vector2.Zero, InputContentType.IntegerNumber);
            // Typed text goes to the selected control, so the field has to be selected before the
            // input is processed.
            ui.Events.SetSelected(field);
            var input = new InputState();
            // The letter must be dropped by the integer field, which is why the expected caret
            // place is measured from "42".
            input.Update(new PointerSample(Vector2.Zero, false, false) { TypedText = "4a2" });
            ui.Events.Process(input);
            var image = ui.Render(1280, 720);
            image.SavePng(PngPath("text-field"));
            // Left edge of the field, plus the text inset, plus the measured text width. It is
            // measured here because the field and its font are at hand only inside this call.
            return (image, 490f + 8f + field.TextComponent!.MeasureWidth("42"));
        });

        // The field spans x 490 to 790 and y 340 to 380; its text starts 8 in.
        var text = Bounds(image, 490, 340, 300, 40, pixel => pixel.R > 180 && pixel.G > 180 && pixel.B > 180);
        // The caret is told from the near-white text by its strong red with little green and blue.
        var caret = Bounds(image, 490, 340, 300, 40, pixel => pixel.R > 200 && pixel.G < 60 && pixel.B < 60);
        Assert.InRange(text.Left, 497, 502);
        Assert.InRange(text.Right - text.Left, 14, 30);
        // Checked twice: against the last drawn text pixel and against the measured width, so
        // neither a shifted text nor a wrong measurement passes.
        Assert.InRange(caret.Left, text.Right, text.Right + 4);
        Assert.InRange(caret.Left, textRight - 1f, textRight + 1f);
        Assert.InRange(caret.Right - caret.Left, 1, 3);
        Assert.InRange(caret.Top, 342, 346);
        Assert.InRange(caret.Bottom, 374, 378);
        Assert.True(RenderedColour(image[640, 375], TestControls.FieldColour), "the field's own colour right of the caret");
    }

    [Fact]
    public void AnOpenDropdownInAClippedListDrawsOverTheRowsBelowItAndOverALaterCanvas()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi();

            // A clipped list 400 wide from y 180 to 420: the dropdown's row, then green rows drawn after it, the
            // last of them (y 425 to 475) outside the clip.
            var viewport = ui.AddRect(ui.Canvas.Node, "rows", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 240f), new Vector2(0f, 60f));
            viewport.Node.AddComponent(new RectMask());
            var dropdown = TestControls.AddDropdown(ui, fonts, viewport.Node, new Vector2(0f, 90f), "Player", "Opponent", "Random", "Nobody", "Both", "Either", "Neither");
            // Gives row 1 the selected colour, which sets it apart from its neighbours in the
            // checks below.
            dropdown.Value = 1;
            for (var row = 0; row < 4; row++)
            {
                ui.AddImage(viewport.Node, "row " + row, new Vector2(0f, 30f - (row * 60f)), new Vector2(400f, 50f), Green);
            }

            // A canvas sorted in front of the page, overlapping where the list will open.
            var popup = ui.AddCanvas("popup", order: 500);
            ui.AddImage(popup.Node, "popup", new Vector2(0f, -100f), new Vector2(500f, 60f), Red);
            // Opened only after the rows and the popup exist, so the list cannot owe its place on
            // top to being created last.
            dropdown.Show();
            var image = ui.Render(1280, 720);
            image.SavePng(PngPath("dropdown-open"));
            return image;
        });

        // The dropdown spans x 540 to 740 and y 190 to 230; seven rows of 36 hang below it to y 482, past the
        // clip's bottom edge at 420 and over the popup canvas (x 390 to 890, y 430 to 490).
        Assert.True(RenderedColour(image[640, 250], TestControls.ListColour), "row 0 over the first green row");
        Assert.True(RenderedColour(image[640, 284], TestControls.SelectedColour), "the chosen row 1 in its own colour");
        Assert.True(RenderedColour(image[640, 410], TestControls.ListColour), "row 5 over the third green row");
        Assert.True(RenderedColour(image[640, 464], TestControls.ListColour), "row 6, outside the clip, over the popup canvas");
        Assert.True(RenderedColour(image[460, 270], Green), "the first green row beside the list");
        Assert.True(RenderedColour(image[460, 464], Red), "the popup beside the list");
        // Pixel row 426 lies inside the last green row but above the popup, which starts at 430,
        // so black here can only come from the clip.
        Assert.True(RenderedColour(image[460, 426], Colour.Black), "the last green row is clipped");
        Assert.True(RenderedColour(image[640, 486], Red), "the popup below the list");
        // Searches the band of row 1, from y 266 to 302, for light and nearly neutral pixels.
        // Bounds fails by itself if no text was drawn.
        Assert.True(Bounds(image, 540, 266, 200, 36, pixel => pixel.R > 180 && pixel.G > 180 && pixel.B > 180 && pixel.B > pixel.R - 40).Right > 560, "the row's text");
    }

    [Fact]
    public void AListScrolledByTheWheelShowsOnlyWhatLiesInsideItsMask()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi();
            // Even rows are green and odd ones red, so the colour at a point tells neighbouring
            // rows apart.
            var (_, _) = TestControls.AddScrollList(ui, ui.Canvas.Node, Vector2.Zero, 10, index => index % 2 == 0 ? Green : Red);
            // Brings the canvases up to date before the wheel is processed, since nothing has been
            // rendered yet at this point.
            ui.System.UpdateCanvases();
            var input = new InputState();
            // The pointer is at the centre of the screen, over the viewport, so the list receives
            // the wheel. Two notches down move it by 80, or 40 a notch.
            input.Update(new PointerSample(new Vector2(640f, 360f), false, false) { WheelDelta = -2f });
            ui.Events.Process(input);
            var image = ui.Render(1280, 720);
            image.SavePng(PngPath("scrolled-list"));
            return image;
        });

        // Scrolled by 80: the viewport (x 490 to 790, y 260 to 460) shows the lower 20 of row 1, rows 2 to 4 and
        // the upper 30 of row 5; row 0 and the rest lie outside the mask.
        Assert.True(RenderedColour(image[640, 265], Red), "row 1 at the top");
        Assert.True(RenderedColour(image[640, 300], Green), "row 2");
        Assert.True(RenderedColour(image[640, 455], Red), "row 5 at the bottom");
        Assert.True(RenderedColour(image[640, 250], Colour.Black), "row 1's upper part is clipped");
        Assert.True(RenderedColour(image[640, 470], Colour.Black), "row 5's lower part is clipped");
        Assert.True(RenderedColour(image[640, 200], Colour.Black), "row 0 is clipped");
        Assert.True(RenderedColour(image[480, 300], Colour.Black), "nothing beside the viewport");
        // Everything above and below the viewport must be black across the full width. The bands
        // stop two pixels short of the mask's edges, at 258 and 462, to leave room for edge
        // rounding.
        Assert.Equal(0, CountNotBlack(image, 0, 0, 1280, 258) + CountNotBlack(image, 0, 462, 1280, 258));
    }

    /// <summary>
    /// The pictures are for looking at after a run; no assertion reads them back.
    /// </summary>
    private static string PngPath(string name) => Path.Combine(Path.GetTempPath(), "tovalune-controls-" + name + ".png");

    /// <summary>
    /// Scales the expected channels to bytes and allows 6 either way, so 0.5 becomes 127.5 and
    /// accepts 122 to 133. Alpha is not compared.
    /// </summary>
    private static bool RenderedColour((byte R, byte G, byte B, byte A) pixel, Colour expected) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= 6 && Math.Abs(pixel.G - (expected.G * 255f)) <= 6 && Math.Abs(pixel.B - (expected.B * 255f)) <= 6;

    /// <summary>
    /// Cuts the area off at the image's right and bottom edges. A pixel counts once its channels
    /// add up to more than 30, so 10, 10, 10 still passes as black.
    /// </summary>
    private static int CountNotBlack(PixelImage image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < Math.Min(top + height, image.Height); y++)
        {
            for (var x = left; x < Math.Min(left + width, image.Width); x++)
            {
                var pixel = image[x, y];
                count += pixel.R + pixel.G + pixel.B > 30 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Returns the first and last matching column and row, both inclusive, so Right - Left is one
    /// less than the width in pixels. The searched area is not cut to the image and must lie inside
    /// it.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) Bounds(PixelImage image, int left, int top, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (match(image[x, y]))
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        // maxX stays at -1 when nothing matched. Failing here keeps the extreme starting values
        // from reaching the callers' range checks.
        Assert.True(maxX >= 0, "nothing matching was drawn");
        return (minX, minY, maxX, maxY);
    }
}
