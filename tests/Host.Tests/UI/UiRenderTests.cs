/*
 * Renders small canvases to an off-screen target and checks the pixels: anchoring, radial fill,
 * fading, masking, text, layer order and nine-slicing. Each test builds its scene and calls Render
 * inside graphics.Run, then makes its assertions on the returned image or pixels. At 640 x 360 the
 * canvas scale is one half and at 1280 x 720 it is one, so canvas sizes must be scaled before they
 * are compared with pixels. Image coordinates start at the top left, with y growing downwards.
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
public class UiRenderTests(GraphicsThread graphics)
{
    private static readonly Colour Red = Colour.FromHex("#FF0000");
    private static readonly Colour Green = Colour.FromHex("#00FF00");

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 360)]
    [InlineData(360, 640)]
    public void ARectAnchoredToACornerIsDrawnInThatCornerAtAnySize(int width, int height)
    {
        var (image, scale) = graphics.Run(() =>
        {
            var ui = new TestUi(width, height);
            var badge = ui.AddRect(ui.Canvas.Node, "badge", Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 50f), new Vector2(-10f, -10f));
            badge.Node.AddComponent(new UIImage { Colour = Red });
            // Tuple items are evaluated left to right, so the scale factor is read after Render
            // has resized the UI.
            return (Render(ui, width, height), ui.Canvas.ScaleFactor);
        });

        var box = Bounds(image, IsRed);
        // At 640 x 360 the scale is 0.5, so the badge's right edge is due 5 pixels in, at 635, and
        // its last red pixel near 634. The range of 633 to 636 leaves room for rounding and
        // blended edges.
        Assert.InRange(box.Right, width - (10f * scale) - 2f, width - (10f * scale) + 1f);
        Assert.InRange(box.Top, (10f * scale) - 1f, (10f * scale) + 2f);
        Assert.InRange(box.Right - box.Left + 1, (100f * scale) - 2f, (100f * scale) + 2f);
    }

    [Fact]
    public void ARadialFillOfAQuarterFromTheTopClockwiseCoversTheTopRightQuarter()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var dial = ui.AddImage(ui.Canvas.Node, "dial", Vector2.Zero, new Vector2(200f, 200f), Red);
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            // Origin 2 starts the fill at the top, and a quarter turn clockwise from there covers
            // the top right.
            dial.FillOrigin = 2;
            dial.FillAmount = 0.25f;
            return Render(ui, 640, 360);
        });

        // The dial is 100 pixels across at half scale, centred at (320, 180).
        Assert.True(IsRed(image[345, 155]), "top right quarter");
        // Both points lie 25 pixels from the centre on each axis, well inside the dial, so only
        // the fill amount can leave them unpainted.
        Assert.False(IsRed(image[295, 155]), "top left quarter");
        Assert.False(IsRed(image[345, 205]), "bottom right quarter");
    }

    [Fact]
    public void CanvasGroupsFadeAndMasksClipWhatIsDrawn()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var faded = ui.AddImage(ui.Canvas.Node, "faded", new Vector2(-300f, 0f), new Vector2(100f, 100f), Colour.White);
            faded.Node.AddComponent(new CanvasGroup { Alpha = 0.5f });
            var viewport = ui.AddRect(ui.Canvas.Node, "viewport", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(300f, 0f));
            viewport.Node.AddComponent(new RectMask());
            // At half scale the content would reach from x 370 to 570, but the viewport covers 445
            // to 495, so x 540 turns green only if the mask fails.
            ui.AddImage(viewport.Node, "content", Vector2.Zero, new Vector2(400f, 50f), Green);
            return Render(ui, 640, 360);
        });

        var fadedPixel = image[170, 180];
        // White at half opacity over the black clear colour gives about 128.
        Assert.InRange(fadedPixel.R, 120, 135);
        Assert.True(IsGreen(image[470, 180]), "inside the mask");
        Assert.False(IsGreen(image[540, 180]), "outside the mask");
    }

    [Fact]
    public void ATextLabelDrawsItsTextInsideItsRectangle()
    {
        using var fonts = new FontLibrary();
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            var rect = ui.AddRect(ui.Canvas.Node, "label", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 80f), Vector2.Zero);
            rect.Node.AddComponent(new UIText(fonts) { Font = TestFonts.SansBold, Text = "KNOCK", FontSize = 60f, Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle, Colour = Colour.White });
            return Render(ui, 640, 360);
        });

        var box = Bounds(image, pixel => pixel.R > 200 && pixel.G > 200);
        // The label is 200 pixels wide here, from x 220 to 420, so the text must start in the left
        // half, end in the right half and be centred near 320.
        Assert.InRange(box.Left, 220f, 320f);
        Assert.InRange(box.Right, 320f, 420f);
        Assert.InRange((box.Left + box.Right) / 2f, 310f, 330f);
        Assert.InRange(box.Bottom - box.Top, 15f, 30f);
    }

    [Fact]
    public void UiDrawsOverTheTableButACardOnTheOverlayLayerDrawsOverTheUi()
    {
        var (onTable, onOverlay) = graphics.Run(() =>
        {
            var ui = new TestUi(640, 360);
            ui.AddImage(ui.Canvas.Node, "panel", Vector2.Zero, new Vector2(1280f, 720f), Green);
            var sprite = new Sprite("card", Texture.Solid("card", 100, 140, Red));
            var tableCard = ui.Scene.CreateNode("table card");
            tableCard.LocalPosition = new Vector3(-2f, 0f, 0f);
            tableCard.AddComponent(new SpriteRenderer { Sprite = sprite });
            var liftedCard = ui.Scene.CreateNode("lifted card");
            liftedCard.LocalPosition = new Vector3(2f, 0f, 0f);
            liftedCard.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerId = SortingLayers.NameToId("Overlay") });
            var image = Render(ui, 640, 360);
            // The card centres are projected after Render has set the size, which gives the pixels
            // to sample.
            var left = ui.Camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f));
            var right = ui.Camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
            return (image[(int)left.X, (int)left.Y], image[(int)right.X, (int)right.Y]);
        });

        Assert.True(IsGreen(onTable), "the panel covers the card on the table");
        Assert.True(IsRed(onOverlay), "the overlay card is over the panel");
    }

    [Fact]
    public void ANineSliceKeepsItsBorderAtItsOwnSize()
    {
        var image = graphics.Run(() =>
        {
            // A 30 x 30 texture: a 10 pixel red border round a green centre.
            var pixels = new Colour[30 * 30];
            for (var y = 0; y < 30; y++)
            {
                for (var x = 0; x < 30; x++)
                {
                    pixels[(y * 30) + x] = x < 10 || x >= 20 || y < 10 || y >= 20 ? Red : Green;
                }
            }

            var sprite = new Sprite("panel", Texture.FromPixels("panel", 30, 30, pixels, TextureSampling.Point), border: SpriteBorder.All(10f));
            var ui = new TestUi(1280, 720);
            var panel = ui.AddImage(ui.Canvas.Node, "panel", Vector2.Zero, new Vector2(300f, 200f));
            panel.Sprite = sprite;
            panel.Type = ImageType.Sliced;
            return Render(ui, 1280, 720);
        });

        // Panel from x 490 to 790: red for the first 10 pixels, green after.
        Assert.True(IsRed(image[495, 360]));
        // Plain stretching from 30 to 300 pixels would make the red border 100 pixels wide, so
        // green at x 505 shows that it kept its 10.
        Assert.True(IsGreen(image[505, 360]));
        Assert.True(IsGreen(image[775, 360]));
        Assert.True(IsRed(image[785, 360]));
    }

    /// <summary>
    /// Call it inside graphics.Run. The pixels are read before the target is disposed on return, so
    /// the image can be checked afterwards.
    /// </summary>
    private static PixelImage Render(TestUi ui, int width, int height)
    {
        ui.Resize(width, height);
        using var target = new RenderTarget(width, height);
        var renderer = new SceneRenderer(ui.Scene) { ClearColour = Colour.Black };
        target.Begin();
        renderer.Render(ui.Camera, width, height);
        target.End();
        return target.ReadPixels();
    }

    /// <summary>
    /// The thresholds leave out blended edge pixels: a half-covered red one over black is about
    /// (128, 0, 0) and does not match.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G < 60 && pixel.B < 60;

    private static bool IsGreen((byte R, byte G, byte B, byte A) pixel) => pixel.G > 200 && pixel.R < 60 && pixel.B < 60;

    private static (float Left, float Top, float Right, float Bottom) Bounds(PixelImage image, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        // Left and top start above every index, right and bottom below, so the first match sets
        // all four. The bounds are inclusive, which makes a box from 10 to 19 ten pixels wide.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image[x, y]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        Assert.True(right >= 0, "nothing matching was drawn");
        return (left, top, right, bottom);
    }
}
