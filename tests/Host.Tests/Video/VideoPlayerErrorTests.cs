/*
 * Checks how the video player fails and how large pictures are sized down for decoding. The first
 * two tests collect ErrorReceived messages in a list, subscribing before Play so that an error
 * raised during that call is caught too, and let PlayUntil run until the failure has shown. Their
 * temporary folders are deleted in finally blocks, even when an assertion fails. FitInside is
 * tested as a plain calculation, with no player.
 */
using Host.Video;
using Support.Logging;
using Support.Videos;

namespace Host.Tests.Video;

public class VideoPlayerErrorTests
{
    public static TheoryData<string, string> Unplayable => new()
    {
        { "https://ads.example.com/clip.mp4", "Only local video files can be played" },
        { "clip.mp4", "Only local video files can be played" },
        { "", "Only local video files can be played" },
        { "missing", "Video file not found" },
        { "garbage", "Cannot read video" },
        { "empty", "Cannot read video" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AVideoThatCannotBePlayedReportsItsErrorOnceAndStops(string url, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("video-errors");
        try
        {
            // Three names are turned into files under the temporary folder, whose path is known
            // only at run time; any other value is the URL itself.
            url = url switch
            {
                "missing" => "file://" + Path.Combine(folder.FullName, "nothing.mp4"),
                "garbage" => Write(folder.FullName, "garbage.mp4", [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]),
                "empty" => Write(folder.FullName, "empty.mp4", []),
                _ => url,
            };
            var player = new VideoPlayer { Url = url };
            var errors = new List<string>();
            player.ErrorReceived += (_, message) => errors.Add(message);
            player.Play();
            VideoPlayback.PlayUntil(player, 1.0, () => errors.Count > 0);

            Assert.Single(errors);
            Assert.StartsWith(reason, errors[0]);
            Assert.False(player.IsPlaying);
            Assert.Equal(0, player.FrameIndex);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void WithoutTheDecoderProgramsEveryPlayFailsAndTheMissingDecoderIsLoggedOnce()
    {
        var empty = Directory.CreateTempSubdirectory("no-decoder");
        using var log = RecordingHostLog.Capture();
        try
        {
            // One decoder is shared by the three players, so a message logged on each play would
            // appear three times.
            var decoder = new VideoDecoder(empty.FullName);
            var errors = new List<string>();
            foreach (var clip in new[] { TestClips.RedThenBlue, TestClips.Green3Seconds, TestClips.RedThenBlue })
            {
                var player = new VideoPlayer { Url = clip, Decoder = decoder };
                player.ErrorReceived += (_, message) => errors.Add(message);
                player.Play();
                // From the second clip on the list already holds entries, so it is the IsPlaying
                // half that waits for each failure.
                VideoPlayback.PlayUntil(player, 1.0, () => errors.Count > 0 && !player.IsPlaying);
                Assert.False(player.IsPlaying);
                Assert.Equal(0, player.FrameIndex);
                // Marks the end of one play, so the comparison below proves one error per play and
                // not just three in total.
                errors.Add("|");
            }

            Assert.Equal([VideoDecoder.MissingMessage, "|", VideoDecoder.MissingMessage, "|", VideoDecoder.MissingMessage, "|"], errors);
            var logged = Assert.Single(log.Lines, line => line.Text.StartsWith(VideoDecoder.MissingMessage, StringComparison.Ordinal));
            Assert.Equal(HostLogSeverity.Error, logged.Severity);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(64, 36, 1280, 720, 64, 36)]
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(1440, 1080, 1280, 720, 960, 720)]
    [InlineData(1001, 500, 640, 640, 640, 318)]
    public void APictureLargerThanTheWindowIsDecodedSmallerKeepingItsShape(int width, int height, int maxWidth, int maxHeight, int expectedWidth, int expectedHeight)
    {
        // For 1440 x 1080 the height is the limit: 720 / 1080 gives 960 x 720. For 1001 x 500 it
        // is the width: 500 x 640 / 1001 is about 319.7, and 318 is expected, the even number
        // below it. The 64 x 36 picture is not enlarged.
        Assert.Equal((expectedWidth, expectedHeight), FramePump.FitInside(width, height, maxWidth, maxHeight));
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return "file://" + path;
    }
}
