/*
 * Decodes a four-coloured test picture as PNG and as JPEG, draws it as a sprite and samples one
 * pixel in each quadrant. Decoding and rendering run inside graphics.Run; the returned image is
 * then examined in the test method. World positions are turned into pixels by the camera of a
 * second table of the same size.
 */
using System.Numerics;
using Host.Drawing;
using Support.Graphics;
using Support.Pictures;

namespace Host.Tests.Drawing;

[Collection(GraphicsCollection.Name)]
public class DecodedPictureRenderTests(GraphicsThread graphics)
{
    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    public void ADecodedPictureIsDrawnUprightWithItsColoursWhereItsSpriteLies(string format)
    {
        var bytes = format == "png" ? TestPictures.Png(100, 140) : TestPictures.Jpeg(100, 140);
        var pixels = graphics.Run(() =>
        {
            var table = new TestTable(320, 180);
            var texture = ImageCodec.DecodeTexture(bytes, "quadrants." + format)!;
            Assert.True(texture.IsOnDevice);
            table.AddCard("picture", new Sprite("quadrants", texture), Vector3.Zero);
            return table.Render();
        });
        // The image is saved before the assertions, so it is there to look at when one of them
        // fails.
        pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "decoded-picture-" + format + ".png"));

        var camera = new TestTable(320, 180).Camera;
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            var point = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
            return pixels[(int)point.X, (int)point.Y];
        }

        // The picture is 1 x 1.4 world units about its centre: red top left, green top right, blue bottom left.
        Assert.Equal("red", Name(At(-0.25f, 0.35f)));
        Assert.Equal("green", Name(At(0.25f, 0.35f)));
        Assert.Equal("blue", Name(At(-0.25f, -0.35f)));

        // The PNG's half-transparent white blends with the black behind it; JPEG keeps no transparency.
        var (r, g, b, _) = At(0.25f, -0.35f);
        // Half-transparent white over black gives about 255 * 0.5 = 128, inside 110 to 145; the
        // opaque JPEG white must stay at 235 or more.
        Assert.All([r, g, b], channel => Assert.InRange(channel, format == "png" ? 110 : 235, format == "png" ? 145 : 255));
    }

    /// <summary>
    /// The thresholds leave room for filtering and JPEG loss. Any other colour returns its numbers,
    /// which then show in the failure message.
    /// </summary>
    private static string Name((byte R, byte G, byte B, byte A) pixel) => pixel switch
    {
        { R: > 200, G: < 60, B: < 60 } => "red",
        { R: < 60, G: > 200, B: < 60 } => "green",
        { R: < 60, G: < 60, B: > 200 } => "blue",
        _ => pixel.ToString(),
    };
}
