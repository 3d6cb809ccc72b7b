/*
 * Plays short clips through the video player on the graphics thread and checks the pictures, the
 * timing of the end and the release of textures, targets and decoder processes. A playback test
 * gives the player a render target, calls Play, and lets PlayUntil move the player's clock on
 * before it reads pixels or counters. The live counts in GraphicsDevice are static, so tests
 * compare readings with earlier ones instead of fixed totals. xUnit does not run tests of one
 * collection in parallel, which keeps its other tests from disturbing those counts.
 */
using Host.Drawing;
using Host.Video;
using Support.Graphics;
using Support.Videos;

namespace Host.Tests.Video;

[Collection(GraphicsCollection.Name)]
public class VideoPlayerRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// Allowed error per colour channel, since decoded video need not give back the exact colour.
    /// </summary>
    private const int Tolerance = 12;

    [Theory]
    [InlineData(0.5, 255, 0, 0)]
    [InlineData(0.95, 255, 0, 0)]
    [InlineData(1.05, 0, 0, 255)]
    [InlineData(1.5, 0, 0, 255)]
    public void TheRedThenBlueClipShowsTheColourDueAtTheClock(double seconds, int red, int green, int blue)
    {
        var (pixel, time, exited) = graphics.Run(() =>
        {
            using var target = new RenderTarget(64, 36);
            var player = new VideoPlayer { Url = "file://" + TestClips.RedThenBlue, TargetTexture = target };
            player.Play();
            VideoPlayback.PlayUntil(player, seconds);
            // Read before Stop, so the pixel and the clock belong to the same moment of playback.
            var image = target.ReadPixels();
            var clock = player.Time;
            player.Stop();
            return (image[32, 18], clock, VideoPlayback.DecoderExits(player));
        });

        // PlayUntil may pass the wanted time by up to one frame; the lower slack only absorbs
        // floating-point rounding.
        Assert.InRange(time, seconds - 1e-6, seconds + VideoPlayback.FrameTime);
        Assert.InRange(pixel.R, red - Tolerance, red + Tolerance);
        Assert.InRange(pixel.G, green - Tolerance, green + Tolerance);
        Assert.InRange(pixel.B, blue - Tolerance, blue + Tolerance);
        Assert.True(exited, "the decoder process was still running after stop");
    }

    [Fact]
    public void AFourByThreeClipIsFittedInsideAWideTargetWithBlackBarsLeftAndRight()
    {
        var image = graphics.Run(() =>
        {
            using var target = new RenderTarget(128, 72);
            var player = new VideoPlayer { Url = TestClips.White4By3, TargetTexture = target };
            player.Play();
            VideoPlayback.PlayUntil(player, 0.3);
            player.Stop();
            // The target is read after Stop, so the last picture must stay in it.
            return target.ReadPixels();
        });

        // Saved before the checks, so the picture can be looked at when one of them fails.
        image.SavePng(Path.Combine(Path.GetTempPath(), "video-4x3-letterbox.png"));

        // 72 px high at 4:3 is 96 px wide: 16 px of black each side.
        foreach (var x in new[] { 2, 14, 113, 125 })
        {
            Assert.Equal((0, 0, 0), (image[x, 36].R, image[x, 36].G, image[x, 36].B));
        }

        // The picture covers x 16 to 111 and the full height, so these points sit just inside two
        // opposite corners and at the centre.
        foreach (var (x, y) in new[] { (18, 2), (64, 36), (109, 69) })
        {
            Assert.True(image[x, y] is { R: > 240, G: > 240, B: > 240 }, $"({x}, {y}) is {image[x, y]}");
        }
    }

    [Fact]
    public void TheEndComesOnceAfterTheLastPictureHasHadItsTime()
    {
        var (endedAt, framesAtEnd, endCount, stillPlaying) = graphics.Run(() =>
        {
            using var target = new RenderTarget(64, 36);
            var player = new VideoPlayer { Url = TestClips.Green3Seconds, TargetTexture = target };
            double? ended = null;
            long frames = 0;
            var count = 0;
            player.LoopPointReached += p =>
            {
                ended = p.Time;
                frames = p.FrameIndex;
                count++;
            };
            player.Play();
            VideoPlayback.PlayUntil(player, 5.0);
            // Advancing past the end must not raise LoopPointReached again.
            player.Advance(1.0);
            return (ended, frames, count, player.IsPlaying);
        });

        Assert.NotNull(endedAt);
        // Thirty pictures in three seconds last 0.1 seconds each: the last begins at 2.9 and stays
        // until 3.0, so an end raised on its arrival would come too early.
        Assert.InRange(endedAt.Value, 3.0, 3.0 + VideoPlayback.FrameTime);
        Assert.Equal(30, framesAtEnd);
        Assert.Equal(1, endCount);
        Assert.False(stillPlaying);
    }

    [Fact]
    public void FramesStillInThePipeWhenTheDecoderEndsAreAllShown()
    {
        // Pictures this small all fit in the pipe, so the decoder ends long before playback has taken them, as a
        // decoder that runs ahead of a busy main thread does.
        var (shown, endedAt) = graphics.Run(() =>
        {
            using var target = new RenderTarget(8, 4);
            var player = new VideoPlayer { Url = TestClips.Green3Seconds, TargetTexture = target };
            double? ended = null;
            player.LoopPointReached += p => ended = p.Time;
            player.Play();
            // Starts the decoder and takes only the first pictures, leaving the rest to be shown
            // after its process has ended.
            VideoPlayback.PlayUntil(player, 0.1);
            Assert.True(VideoPlayback.DecoderProcessesEnd(TestClips.Green3Seconds), "the decoder process never ended");
            VideoPlayback.PlayUntil(player, 5.0);
            var frames = player.FrameIndex;
            player.Stop();
            return (frames, ended);
        });

        Assert.Equal(30, shown);
        Assert.NotNull(endedAt);
        Assert.InRange(endedAt.Value, 3.0, 3.0 + VideoPlayback.FrameTime);
    }

    [Fact]
    public void FiftyPlaysThroughOnePlayerAndTargetKeepTheTextureCountAndLeaveNoDecoderRunning()
    {
        var (afterFirst, afterLast, targets, exited) = graphics.Run(() =>
        {
            using var target = new RenderTarget(64, 36);
            var player = new VideoPlayer { Url = TestClips.RedThenBlue, TargetTexture = target };
            var allExited = true;
            var first = 0;
            var targetCount = GraphicsDevice.LiveRenderTargets;
            for (var show = 0; show < 50; show++)
            {
                player.Play();
                VideoPlayback.PlayUntil(player, 0.1);
                player.Stop();
                // The &= operator evaluates its right side even when allExited is already false,
                // so the decoder is checked after every play.
                allExited &= VideoPlayback.DecoderExits(player);
                // The baseline is taken after the first play, so textures made once and kept do
                // not count as growth.
                first = show == 0 ? GraphicsDevice.LiveTextures : first;
            }

            return (first, GraphicsDevice.LiveTextures, GraphicsDevice.LiveRenderTargets - targetCount, allExited);
        });

        Assert.Equal(afterFirst, afterLast);
        Assert.Equal(0, targets);
        Assert.True(exited);
    }

    [Fact]
    public void LiveTexturesAndRenderTargetsAreCountedUntilDisposed()
    {
        var counts = graphics.Run(() =>
        {
            var textures = GraphicsDevice.LiveTextures;
            var targets = GraphicsDevice.LiveRenderTargets;
            var texture = Texture.FromRgba("counted", 2, 2, new byte[16]);
            var target = new RenderTarget(4, 4);
            var made = (GraphicsDevice.LiveTextures - textures, GraphicsDevice.LiveRenderTargets - targets);
            // Disposing the target's picture must lower neither count, because the render target
            // itself is still live.
            target.Picture.Dispose();
            var viewDisposed = (GraphicsDevice.LiveTextures - textures, GraphicsDevice.LiveRenderTargets - targets);
            texture.Dispose();
            // A second Dispose must not be counted again, or the differences would end below zero.
            texture.Dispose();
            target.Dispose();
            target.Dispose();
            return (made, viewDisposed, (GraphicsDevice.LiveTextures - textures, GraphicsDevice.LiveRenderTargets - targets));
        });

        Assert.Equal(((1, 1), (1, 1), (0, 0)), counts);
    }
}
