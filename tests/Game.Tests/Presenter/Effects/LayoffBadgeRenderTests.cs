/*
 * Renders the lay-off badge and judges the pictures by counting and measuring pixels of known
 * colours. The graphics thread builds the scene, renders it before the show, at the punch and at
 * rest, and returns the three images with the badge's scale at the last two moments. The
 * assertions then run on those results, using one colour test each for the gold label, its dark
 * outline and the glow. Time moves only through Advance, which steps a private tween manager, so
 * each picture is taken at an exact moment.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Tweens;
using Support.Graphics;
using Support.Logging;
using Support.Rendering;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;

namespace Game.Tests.Presenter.Effects;

/// <summary>The lay-off badge drawn at the top of its pop, and after it, into a 1280 x 720 target.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class LayoffBadgeRenderTests(GraphicsThread graphics)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly FontFace Bold = new("DejaVu Sans Bold", Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans-Bold.ttf"));

    [Fact]
    public void AtItsPunchTheBadgeIsGoldLargerThanAtRestAndHaloedByItsGlow()
    {
        using var log = RecordingHostLog.Capture();
        using var fonts = new FontLibrary();
        var timings = new WidgetTimings { LayoffAppear = 0.4f };
        var (hidden, punch, rest, scales) = graphics.Run(() =>
        {
            var tweens = new TweenManager();
            // Disposed when the lambda ends, so Tweening points at this manager only while the
            // badge is built and played.
            using var redirect = Tweening.Redirect(tweens);
            var ui = new TestUi(Width, Height);
            // The felt is (31, 107, 80), which fails the gold, outline and glow tests alike, so
            // the background adds nothing to any count or extent.
            ui.AddImage(ui.Canvas.Node, "felt", Vector2.Zero, new Vector2(1280f, 720f), Colour.FromHex("#1F6B50"));
            var badge = LayoffBadgeBuilder.Build(ui.Canvas.Node, "Layoff", timings, fonts, Bold, "Lay off!");
            badge.BadgeRect!.AnchoredPosition = new Vector2(0f, -52f);
            var before = ui.Render(Width, Height);

            var show = badge.ShowLayoff();
            show.Play();
            // Twenty steps of 0.02 s reach 0.4 s, the whole appear time, where the scale peaks.
            Advance(tweens, 0.4);
            var atPunch = (ui.Render(Width, Height), badge.Node.LocalScale.X);
            atPunch.Item1.SavePng(Path.Combine(AppContext.BaseDirectory, "layoff-badge-punch.png"));
            // This brings the show to 0.8 s, past the end of the appear part at 1.6 x 0.4 = 0.64
            // s, so the badge has settled and the glow has gone.
            Advance(tweens, 0.4);
            var atRest = (ui.Render(Width, Height), badge.Node.LocalScale.X);
            atRest.Item1.SavePng(Path.Combine(AppContext.BaseDirectory, "layoff-badge-rest.png"));
            return (before, atPunch.Item1, atRest.Item1, (atPunch.Item2, atRest.Item2));
        });

        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Equal(1.15f, scales.Item1, 4);
        Assert.Equal(1f, scales.Item2, 4);

        // Centred at (640, 412), under the middle band; nothing is drawn before the show starts.
        Assert.Equal(0, Count(hidden, IsGold) + Count(hidden, IsGlow));
        Assert.True(Count(punch, IsGold) > 600 && Count(rest, IsGold) > 600, "the label is gold");
        var (punchLeft, punchRight, punchTop, punchBottom) = Extent(punch, IsOutline);
        var (restLeft, restRight, _, _) = Extent(rest, IsOutline);
        // The anchored position is 52 below the middle: 1280 / 2 = 640 across and 720 / 2 + 52 =
        // 412 down. The ranges allow 4 and 8 pixels either way.
        Assert.InRange((punchLeft + punchRight) / 2f, 636f, 644f);
        Assert.InRange((punchTop + punchBottom) / 2f, 404f, 420f);
        // Measures the punch from the pixels, apart from the node's own scale: the outline's width
        // should grow by about 1.15, with 0.05 either way for whole-pixel edges.
        var ratio = (punchRight - punchLeft) / (float)(restRight - restLeft);
        Assert.InRange(ratio, 1.10f, 1.20f);
        Assert.InRange(restRight - restLeft, 120, 200);

        // The glow haloes the label at the punch and is gone by the end of the appear.
        Assert.True(Count(punch, IsGlow) > 300, "the glow around the label: " + Count(punch, IsGlow));
        Assert.True(Count(rest, IsGlow) < 20, "no glow after the appear: " + Count(rest, IsGlow));
    }

    private static void Advance(TweenManager tweens, double seconds)
    {
        // Rounding matters because 0.02 has no exact binary form; a quotient a hair under 20 would
        // otherwise be cut to 19 steps and miss the peak.
        for (var step = 0; step < (int)Math.Round(seconds / 0.02); step++)
        {
            tweens.Step(0.02f, 0.02f);
        }
    }

    private static bool IsGold((byte R, byte G, byte B, byte A) pixel) => Near(pixel, 0xF3, 0xC4, 0x5A, 12);

    /// <summary>The label's dark outline, which the glow lies beneath: it measures the label alone.</summary>
    private static bool IsOutline((byte R, byte G, byte B, byte A) pixel) => pixel.R < 30 && pixel.G < 60 && pixel.B < 50;

    /// <summary>The glow's halo: its pale yellow at 40 % over the felt, (121, 151, 89).</summary>
    private static bool IsGlow((byte R, byte G, byte B, byte A) pixel) => Near(pixel, 121, 151, 89, 22);

    /// <summary>
    /// Each channel must lie within the tolerance on its own, and alpha is ignored. Gold accepts
    /// red from 231 to 255 and glow from 99 to 143, so no pixel counts as both.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) pixel, int r, int g, int b, int tolerance) =>
        Math.Abs(pixel.R - r) <= tolerance && Math.Abs(pixel.G - g) <= tolerance && Math.Abs(pixel.B - b) <= tolerance;

    private static int Count(PixelImage image, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += test(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    private static (int Left, int Right, int Top, int Bottom) Extent(PixelImage image, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        // The starting values are impossible bounds, so the first match replaces all four. With no
        // match right stays -1, which the assertion after the loops turns into a clear failure
        // instead of a nonsense width.
        var (left, right, top, bottom) = (int.MaxValue, -1, int.MaxValue, -1);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (test(image[x, y]))
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(right >= 0, "the label was drawn");
        return (left, right, top, bottom);
    }
}
