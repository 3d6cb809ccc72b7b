/*
 * Checks ImageCodec by decoding pictures whose pixels can be worked out in advance, and by feeding
 * it input it must refuse. TestPictures supplies the encoded bytes and the expected colour at each
 * position, so the tests need no picture files. A refusal shows as a null result plus an error in
 * the host log. The log is captured when the test object is made and released in Dispose; xUnit
 * makes a new object for each case, so line counts start afresh.
 */
using Host.Drawing;
using Host.Logging;
using Support.Logging;
using Support.Pictures;

namespace Host.Tests.Drawing;

public sealed class ImageCodecTests : IDisposable
{
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public void Dispose() => log.Dispose();

    public static TheoryData<string, int, int, int> Pictures => new()
    {
        // format, width, height, how far a channel may stray (JPEG is lossy; flat quadrants keep close)
        { "png", 8, 6, 0 },
        { "jpeg", 32, 16, 16 },
        { "png", 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APngAndAJpegDecodeToTheirSizeAndPixels(string format, int width, int height, int tolerance)
    {
        var bytes = format == "png" ? TestPictures.Png(width, height) : TestPictures.Jpeg(width, height);

        var image = ImageCodec.Decode(bytes, "picture." + format)!;

        Assert.Equal((width, height), (image.Width, image.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var expected = TestPictures.QuadrantColour(x, y, width, height);
                // JPEG smooths colour across the quadrants' edges and keeps no transparency: its flat insides are checked.
                if (format == "jpeg" && (expected.A < 255 || Math.Abs(x - (width / 2)) < 3 || Math.Abs(y - (height / 2)) < 3))
                {
                    continue;
                }

                var actual = image[x, y];
                // Alpha has to match exactly even for JPEG, because the tolerance covers colour
                // channels only.
                Assert.True(
                    Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance && actual.A == expected.A,
                    $"pixel ({x},{y}) is {actual}, expected {expected}");
            }
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void APngEncodedAndDecodedAgainKeepsEveryPixelAndItsAlpha()
    {
        var original = ImageCodec.Decode(TestPictures.Png(8, 6), "original")!;

        var png = ImageCodec.EncodePng(original);
        var again = ImageCodec.Decode(png, "again")!;

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal((8, 6), (again.Width, again.Height));
        Assert.Equal(original.Rgba, again.Rgba);
        // The last pixel lies in the half-transparent quadrant, so an encoder that dropped or
        // flattened alpha would be caught here.
        Assert.Equal((255, 255, 255, 128), again[7, 5]);
    }

    /// <summary>
    /// Each reason is only a fragment of the logged text. The slices need encoded files longer than
    /// 200 and 300 bytes, or building the data throws. The 4097 x 1 header exceeds the limit by one
    /// pixel on one side only, so a check on area alone would miss it.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "garbage", "not a picture at all, just text"u8.ToArray(), "is not a PNG or JPEG image" },
        { "empty", [], "is empty" },
        { "cut-off PNG", TestPictures.Png(64, 64)[..200], "does not decode" },
        { "cut-off JPEG", TestPictures.Jpeg(64, 64)[..300], "does not decode" },
        { "5000 x 5000 header", TestPictures.PngHeader(5000, 5000), "is 5000 x 5000 pixels; at most 4096 a side" },
        { "4097 wide header", TestPictures.PngHeader(4097, 1), "is 4097 x 1 pixels" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void GarbageACutOffFileAndAnOversizedHeaderAreRefusedWithOneLoggedError(string what, byte[] bytes, string reason)
    {
        Assert.Null(ImageCodec.Decode(bytes, what));
        Assert.Null(ImageCodec.DecodeTexture(bytes, what));

        Assert.All(log.Lines, line => Assert.Equal(HostLogSeverity.Error, line.Severity));
        // One line for each of the two calls above; the text checks below read the line logged by
        // Decode.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(reason, log.Lines[0].Text);
        Assert.Contains("\"" + what + "\"", log.Lines[0].Text);
    }

    [Fact]
    public void ADecodedTextureHasThePicturesSizeAndKeepsItsPixelsForPngUntilDisposed()
    {
        var texture = ImageCodec.DecodeTexture(TestPictures.Png(8, 6), "hero")!;

        Assert.Equal((8, 6), (texture.Width, texture.Height));
        // Pixels are compared after decoding, since two PNG files of the same picture need not
        // have equal bytes.
        Assert.Equal(ImageCodec.Decode(TestPictures.Png(8, 6), "same")!.Rgba, ImageCodec.Decode(texture.EncodeToPng()!, "kept")!.Rgba);

        texture.Dispose();
        Assert.True(texture.IsDisposed);
        Assert.Null(texture.EncodeToPng());
    }
}
