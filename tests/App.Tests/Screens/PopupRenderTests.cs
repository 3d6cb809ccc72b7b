/*
 * Measures a popup in rendered images of the table taken before and after it opens. The panel's
 * edges are found by scanning one row and one column for its colours, then compared with the
 * expected size and the window's centre. The first image serves as the reference for the dimming,
 * so it has to be rendered before the popup is shown.
 */
using Quorvanta.UI;
using Raylib_cs;
using Support.Rendering;

namespace App.Tests.Screens;

[Collection(RenderCollection.Name)]
public sealed class PopupRenderTests(RenderWindowFixture window)
{
    private static readonly Color Ivory = new(250, 247, 240, 255);
    private static readonly Color HeaderBand = new(31, 107, 80, 255);

    /// <summary>
    /// The 1024 x 768 window is four fifths as wide as the 1280 one and its panel shrinks alike,
    /// 560 x 300 to 448 x 240; the upright window keeps the full size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 560, 300)]
    [InlineData(1024, 768, 448, 240)]
    [InlineData(720, 1280, 560, 300)]
    public void ASimplePopupOverTheTableIsCentredWholeAndDimsTheFeltAroundIt(int width, int height, int panelWidth, int panelHeight)
    {
        var (before, after) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            var table = rig.Render(window);
            // The popup's result is discarded rather than awaited, so the test goes on to step the
            // frames that its opening needs.
            rig.OnMainThread(() => _ = rig.Navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Start a new game? This one will count as lost." }));

            // The 0.4 s opening, then a check of the animation.
            rig.Step(40);
            return (table, rig.Render(window));
        });

        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            // The window size is part of the name, so the three cases do not overwrite each
            // other's picture.
            after.SavePng(Path.Combine(output, $"popup-{width}x{height}.png"));
        }

        // The panel's ivory spans its width, and with its header band its height, centred in the window.
        var (left, right) = Extent(x => after[x, (height / 2) + (panelHeight / 2) - 70], width, Ivory);
        Assert.InRange(right - left + 1, panelWidth - 24, panelWidth);
        // For a centred span first + last equals width - 1: a 560 panel in 1280 covers 360 to 919,
        // and 360 + 919 - 1280 + 1 = 0.
        Assert.InRange(left + right - width + 1, -3, 3);
        // This column also crosses the header, so both colours count; with ivory alone the top
        // would be found below the band.
        var (top, bottom) = Extent(y => after[(width / 2) - (panelWidth / 2) + 24, y], height, Ivory, HeaderBand);
        Assert.InRange(bottom - top + 1, panelHeight - 24, panelHeight);
        Assert.InRange(top + bottom - height + 1, -3, 3);
        Assert.True(RenderedImage.IsNear(after[(width / 2) - (panelWidth / 2) + 8, height / 2], Ivory, 6), "the panel: " + after[(width / 2) - (panelWidth / 2) + 8, height / 2]);

        // Outside the panel the felt is seen through black at 55 %.
        foreach (var (x, y) in new[] { (12, height / 2), (width - 12, height / 2), (width / 2, 12) })
        {
            var felt = before[x, y];
            var dimmed = after[x, y];
            // Black at 55 % leaves 45 % of each channel, so 100 becomes 45; the tolerance of 4
            // absorbs rounding.
            Assert.True(RenderedImage.IsNear(dimmed, new Color((int)(felt.R * 0.45f), (int)(felt.G * 0.45f), (int)(felt.B * 0.45f), 255), 4), $"({x}, {y}): {felt} became {dimmed}");
        }
    }

    /// <summary>
    /// Returns the first and last index whose pixel is near one of the colours. Gaps between them
    /// are ignored, so text or a button on the line does not shorten the span. A line without a
    /// match fails the test instead of returning -1.
    /// </summary>
    private static (int First, int Last) Extent(Func<int, Color> pixel, int length, params Color[] colours)
    {
        var first = -1;
        var last = -1;
        for (var index = 0; index < length; index++)
        {
            if (colours.Any(colour => RenderedImage.IsNear(pixel(index), colour, 6)))
            {
                first = first < 0 ? index : first;
                last = index;
            }
        }

        Assert.True(first >= 0, "no panel along the line");
        return (first, last);
    }
}
