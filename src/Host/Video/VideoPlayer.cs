using System.Numerics;
using Host.Drawing;
using Host.Frames;
using Host.Logging;
using Host.Scene;
using Raylib_cs;

namespace Host.Video;

/// <summary>
/// Plays a local video file into a render target, fitted inside it whole with black bars. Each frame the newest
/// decoded picture due at the playback clock (real, unscaled time) is uploaded into one texture of the decoded
/// size and drawn into the target. The clock never runs ahead of decoding: a slow decoder makes the picture
/// wait instead of skipping. Stopping, destroying the component or quitting ends the decoder process.
/// </summary>
public sealed class VideoPlayer : Component, IUpdatable
{
    private readonly FrameTime? time;
    private Task<FramePump>? starting;
    private FramePump? pump;
    private Texture? picture;
    private bool ended;

    /// <param name="time">The loop's clock, whose real time between frames drives playback; without it the update's own time step does.</param>
    public VideoPlayer(FrameTime? time = null) => this.time = time;

    /// <summary>The file to play: "file://" and a path, or a plain path.</summary>
    public string? Url { get; set; }

    /// <summary>The decoder programs that play the files; those on the PATH unless given.</summary>
    public VideoDecoder Decoder { get; set; } = VideoDecoder.Default;

    /// <summary>Where the video is drawn; the player does not own it.</summary>
    public RenderTarget? TargetTexture { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many pictures have been shown since playback started (0 before the first).</summary>
    public long FrameIndex { get; private set; }

    /// <summary>Seconds of the video played so far.</summary>
    public double Time { get; private set; }

    /// <summary>True while playback waits for the decoder: starting up, or the next picture not decoded yet.</summary>
    public bool IsWaitingForDecoder => IsPlaying && (starting is not null || pump is { Finished: false, NextFrameTime: null });

    /// <summary>The probed video, once playback has started decoding.</summary>
    public VideoInfo? Info => pump?.Info;

    /// <summary>Ends when the current decoder process has exited; complete when none runs.</summary>
    public Task DecoderExited => pump?.Exited ?? Task.CompletedTask;

    /// <summary>Raised once, after the last picture has been on screen for its full time.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised with the reason when the video cannot be played; playback stops.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Play()
    {
        Stop();
        var path = LocalPath(Url);
        if (path is null)
        {
            Fail("Only local video files can be played: " + (Url ?? "(none)"));
            return;
        }

        IsPlaying = true;
        var maxWidth = TargetTexture?.Width ?? 1920;
        var maxHeight = TargetTexture?.Height ?? 1080;
        starting = FramePump.StartAsync(path, maxWidth, maxHeight, Decoder);
        Poll();
    }

    /// <summary>Stops playback and ends the decoder process; the last picture stays in the target.</summary>
    public void Stop()
    {
        IsPlaying = false;
        starting = null;
        pump?.Stop();
        FrameIndex = 0;
        Time = 0;
        ended = false;
    }

    public void OnUpdate(float deltaTime) => Advance(time?.UnscaledDeltaTime ?? deltaTime);

    /// <summary>Moves the playback clock on by <paramref name="seconds"/> (never past what has been decoded) and shows the picture due.</summary>
    public void Advance(double seconds)
    {
        Poll();
        if (!IsPlaying || pump is null)
        {
            return;
        }

        if (pump.Error is { } failure)
        {
            Fail(failure);
            return;
        }

        var clock = Time + Math.Max(seconds, 0d);
        var frame = pump.TakeNewestDue(clock);
        if (frame is not null)
        {
            Show(frame);
            pump.Recycle(frame);
        }

        // The next picture is not decoded yet: wait for it rather than let the clock pass it.
        var nextDue = FrameIndex * pump.FrameDuration;
        if (!pump.Finished && pump.NextFrameTime is null && clock > nextDue)
        {
            clock = Math.Max(Time, nextDue);
        }

        Time = clock;
        if (pump.Finished && !ended && FrameIndex > 0 && Time >= FrameIndex * pump.FrameDuration)
        {
            ended = true;
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
        }
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        picture?.Dispose();
        picture = null;
    }

    private static string? LocalPath(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return uri.IsFile ? uri.LocalPath : null;
        }

        return Path.IsPathRooted(url) ? url : null;
    }

    private void Poll()
    {
        if (starting is not { IsCompleted: true } done)
        {
            return;
        }

        starting = null;
        if (done.IsFaulted || done.IsCanceled)
        {
            var reason = done.Exception?.InnerException?.Message ?? "The video could not be started";
            Fail(reason);
            return;
        }

        pump = done.GetAwaiter().GetResult();
        if (!IsPlaying)
        {
            pump.Stop();
        }
    }

    private void Show(VideoFrame frame)
    {
        FrameIndex = frame.Index + 1;
        if (!GraphicsDevice.IsAvailable || pump is null)
        {
            return;
        }

        if (picture is null || picture.Width != pump.Width || picture.Height != pump.Height)
        {
            picture?.Dispose();
            picture = Texture.FromRgba("video", pump.Width, pump.Height, frame.Rgba);
        }
        else
        {
            picture.Update(frame.Rgba);
        }

        if (TargetTexture is { } target && picture.IsOnDevice)
        {
            var fitted = Fit(pump.Width, pump.Height, target.Width, target.Height);
            target.Begin();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(picture.Handle, new Rectangle(0, 0, picture.Width, picture.Height), fitted, Vector2.Zero, 0f, Color.White);
            target.End();
        }
    }

    /// <summary>The largest rectangle of the picture's shape inside the target, centred.</summary>
    private static Rectangle Fit(int width, int height, int targetWidth, int targetHeight)
    {
        var scale = Math.Min(targetWidth / (float)width, targetHeight / (float)height);
        var drawnWidth = width * scale;
        var drawnHeight = height * scale;
        return new Rectangle((targetWidth - drawnWidth) / 2f, (targetHeight - drawnHeight) / 2f, drawnWidth, drawnHeight);
    }

    private void Fail(string reason)
    {
        Stop();
        HostLog.Warning("Video: " + reason);
        ErrorReceived?.Invoke(this, reason);
    }
}
