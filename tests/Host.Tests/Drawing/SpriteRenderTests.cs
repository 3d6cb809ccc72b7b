/*
 * Renders small scenes of flat-coloured cards and reads the pixels back to check where sprites
 * land, which side shows and which one is on top. Each test builds a TestTable inside
 * graphics.Run, so drawing happens on the graphics thread, and only the resulting pixels come back
 * for the asserts. Position tests build a second table outside and use just its camera to project
 * the expected corners. The colour predicates and PixelBounds turn an image into something that
 * can be asserted.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Support.Graphics;

namespace Host.Tests.Drawing;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other, so these tests take
/// turns on the graphics thread.
/// </summary>
[Collection(GraphicsCollection.Name)]
public class SpriteRenderTests(GraphicsThread graphics)
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly Colour Red = Colour.FromHex("#FF0000");
    private static readonly Colour Green = Colour.FromHex("#00FF00");
    private static readonly Colour Blue = Colour.FromHex("#0000FF");

    [Fact]
    public void ACardQuadLandsOnThePixelsTheCameraProjectsItTo()
    {
        var pixels = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var card = table.AddCard("card", Solid(Red), Vector3.Zero);
            card.Node.LocalEulerAngles = new Vector3(0f, 0f, 0f);
            return table.Render();
        });

        // This table is never rendered. Its camera has the same settings as the one above, so its
        // projection gives the expected pixels.
        var table = new TestTable(Width, Height);
        // A 100 x 140 texture is expected to make a card of 1 x 1.4 world units, so its corners
        // lie 0.5 and 0.7 from the centre. World y points up while image rows count downwards,
        // hence +0.7 for the top.
        var topLeft = table.Camera.WorldToScreenPoint(new Vector3(-0.5f, 0.7f, 0f));
        var bottomRight = table.Camera.WorldToScreenPoint(new Vector3(0.5f, -0.7f, 0f));
        var bounds = PixelBounds(pixels, IsRed);
        Assert.InRange(bounds.Left, topLeft.X - 1f, topLeft.X + 1f);
        Assert.InRange(bounds.Top, topLeft.Y - 1f, topLeft.Y + 1f);
        // The bounds hold the index of the last matching pixel, which lies just before the
        // projected edge, so the range reaches down from the edge and not beyond it.
        Assert.InRange(bounds.Right, bottomRight.X - 2f, bottomRight.X);
        Assert.InRange(bounds.Bottom, bottomRight.Y - 2f, bottomRight.Y);

        // 1.4 world units tall at 10 units with a 30 degree view: 1.4 / (2 * 10 * tan 15) of the height.
        var expectedHeight = 1.4f / (20f * MathF.Tan(15f * MathF.PI / 180f)) * Height;
        // The bounds include both end rows, so the height is the difference plus one. The expected
        // value is about 47 pixels: 1.4 / 5.36 * 180.
        Assert.InRange(bounds.Bottom - bounds.Top + 1, expectedHeight - 1f, expectedHeight + 1f);
    }

    [Fact]
    public void ACardMovedAndTurnedOnTheTableIsDrawnWhereItNowIs()
    {
        var pixels = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var card = table.AddCard("card", Solid(Red), new Vector3(2f, 1f, 0f));
            // A quarter turn about z swaps the sides, making the card 1.4 units wide and 1 high
            // without moving its centre.
            card.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            return table.Render();
        });

        var table = new TestTable(Width, Height);
        var centre = table.Camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        var bounds = PixelBounds(pixels, IsRed);
        Assert.InRange((bounds.Left + bounds.Right) / 2f, centre.X - 1.5f, centre.X + 1.5f);
        Assert.InRange((bounds.Top + bounds.Bottom) / 2f, centre.Y - 1.5f, centre.Y + 1.5f);
        Assert.True(bounds.Right - bounds.Left > bounds.Bottom - bounds.Top, "a card turned a quarter lies on its side");
    }

    /// <summary>
    /// The card is edge-on at 90 degrees, so 80 and 100 test either side of the switch. At 80
    /// degrees it is still about 6 pixels wide (33.6 * cos 80), enough to cover the centre pixel.
    /// </summary>
    [Theory]
    [InlineData(0f, "front")]
    [InlineData(180f, "back")]
    [InlineData(100f, "back")]
    [InlineData(80f, "front")]
    public void ACardShowsItsBackWhenItFacesAway(float turn, string expected)
    {
        var centre = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var card = table.AddCard("card", Solid(Red), Vector3.Zero);
            card.BackSprite = Solid(Blue);
            card.Node.LocalEulerAngles = new Vector3(0f, turn, 0f);
            var image = table.Render();
            return image[Width / 2, Height / 2];
        });

        Assert.Equal(expected, IsRed(centre) ? "front" : IsBlue(centre) ? "back" : "nothing");
    }

    [Fact]
    public void TheBackOfACardIsDrawnTheRightWayRound()
    {
        // The back's left half is blue, its right half green; seen from behind it must still read blue then green.
        var pixels = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var card = table.AddCard("card", Solid(Red), Vector3.Zero);
            card.BackSprite = Halves(Blue, Green);
            card.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            return table.Render();
        });

        // The card reaches about 17 pixels to each side of the centre, so 5 pixels away is well
        // inside each half and clear of the join.
        Assert.True(IsBlue(pixels[(Width / 2) - 5, Height / 2]));
        Assert.True(IsGreen(pixels[(Width / 2) + 5, Height / 2]));
    }

    [Fact]
    public void AOneSidedSpriteSeenFromBehindDrawsNothing()
    {
        var centre = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var card = table.AddCard("card", Solid(Red), Vector3.Zero);
            card.CullBackFace = true;
            card.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            return table.Render()[Width / 2, Height / 2];
        });

        // The scene is cleared to black, so no red at the centre means the card left no trace
        // there.
        Assert.Equal((byte)0, centre.R);
    }

    [Theory]
    [InlineData(1, 2, "green")]
    [InlineData(2, 1, "red")]
    public void TheSortingOrderDecidesWhichOverlappingCardIsOnTop(int redOrder, int greenOrder, string expected)
    {
        // The red card is nearer the camera; without a depth test only the order counts.
        var overlap = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            table.AddCard("red", Solid(Red), new Vector3(0f, 0f, -1f)).SortingOrder = redOrder;
            table.AddCard("green", Solid(Green), new Vector3(0.3f, 0f, 0f)).SortingOrder = greenOrder;
            // The green card spans x from -0.2 to 0.8 and the red one from -0.5 to 0.5, so a point
            // 2 pixels right of the centre is covered by both.
            return table.Render()[(Width / 2) + 2, Height / 2];
        });

        Assert.Equal(expected, IsRed(overlap) ? "red" : IsGreen(overlap) ? "green" : "other");
    }

    [Fact]
    public void AHigherLayerDrawsOverAHigherOrder()
    {
        var overlap = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            var dragged = table.AddCard("dragged", Solid(Red), Vector3.Zero);
            // The dragged card leaves its order unset while the pile gets 50; red can win only if
            // the layer is compared before the order.
            dragged.SortingLayerId = SortingLayers.NameToId("Animation");
            table.AddCard("pile", Solid(Green), Vector3.Zero).SortingOrder = 50;
            return table.Render()[Width / 2, Height / 2];
        });

        Assert.True(IsRed(overlap));
    }

    [Fact]
    public void ATintAndAlphaBlendOverWhatIsBelow()
    {
        var pixel = graphics.Run(() =>
        {
            var table = new TestTable(Width, Height);
            table.AddCard("below", Solid(Blue), Vector3.Zero);
            var top = table.AddCard("top", Solid(Colour.White), Vector3.Zero);
            top.SortingOrder = 1;
            // The tint multiplies the white texture, giving red at half alpha. Over opaque blue
            // that leaves half of each, about 127 in both channels, and the range allows for
            // rounding.
            top.Colour = Red.WithAlpha(0.5f);
            return table.Render()[Width / 2, Height / 2];
        });

        Assert.InRange(pixel.R, 120, 135);
        Assert.InRange(pixel.B, 120, 135);
    }

    /// <summary>
    /// The gap between 200 and 60 leaves out blended pixels: an even mix of red and blue, about 127
    /// each, matches none of the three predicates.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G < 60 && pixel.B < 60;

    private static bool IsGreen((byte R, byte G, byte B, byte A) pixel) => pixel.G > 200 && pixel.R < 60 && pixel.B < 60;

    private static bool IsBlue((byte R, byte G, byte B, byte A) pixel) => pixel.B > 200 && pixel.R < 60 && pixel.G < 60;

    /// <summary>
    /// Finds the smallest box around the matching pixels, with all four sides inclusive. The start
    /// values lie outside any image, so the first match sets every side; if right is still -1 at
    /// the end, nothing matched and the test fails here instead of on a meaningless box.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) PixelBounds(PixelImage image, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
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

        Assert.True(right >= 0, "no matching pixel was drawn");
        return (left, top, right, bottom);
    }

    private static Sprite Solid(Colour colour) => new("solid", Texture.Solid("solid", 100, 140, colour));

    private static Sprite Halves(Colour left, Colour right)
    {
        var pixels = new Colour[100 * 140];
        for (var index = 0; index < pixels.Length; index++)
        {
            // Pixels run row by row, 100 to a row, so the remainder is the column: index 149 is
            // column 49 and goes left, 150 is column 50 and goes right.
            pixels[index] = index % 100 < 50 ? left : right;
        }

        // Point sampling takes the nearest texel, so the two colours do not mix at the join.
        return new Sprite("halves", Texture.FromPixels("halves", 100, 140, pixels, TextureSampling.Point));
    }
}
