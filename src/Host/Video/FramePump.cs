using System.Collections.Concurrent;
using FFMpegCore;
using FFMpegCore.Pipes;
using Host.Logging;

namespace Host.Video;

/// <summary>
/// Runs the decoder (ffmpeg) over one local video file and keeps at most <see cref="QueueLength"/> decoded RGBA
/// frames ready for the main thread. The reading happens off the main thread; when the queue is full the reader
/// waits, so the decoder never runs far ahead of playback. <see cref="Stop"/> ends the decoder process.
/// </summary>
public sealed class FramePump : IDisposable
{
    public const int QueueLength = 3;

    private static readonly ConcurrentDictionary<FramePump, byte> Running = new();
    private static int liveDecoders;

    private readonly ConcurrentQueue<VideoFrame> ready = new();
    private readonly ConcurrentQueue<byte[]> spare = new();
    private readonly SemaphoreSlim space = new(QueueLength, QueueLength);
    private readonly CancellationTokenSource stop = new();
    private volatile string? error;
    private volatile bool decoderDone;
    private int decodedFrames;

    static FramePump() => AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();

    private FramePump(VideoInfo info, int width, int height)
    {
        Info = info;
        Width = width;
        Height = height;
    }

    /// <summary>Decoder processes started and not yet exited, in the whole process.</summary>
    public static int LiveDecoders => Volatile.Read(ref liveDecoders);

    public VideoInfo Info { get; }

    /// <summary>The size frames are decoded at (the video's, or smaller to fit the largest size asked for).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Seconds between frames.</summary>
    public double FrameDuration => 1d / Info.FrameRate;

    /// <summary>Ends when the decoder process has exited (at the end of the video, on an error or when stopped).</summary>
    public Task Exited { get; private set; } = Task.CompletedTask;

    /// <summary>The reason decoding failed; null while it goes well.</summary>
    public string? Error => error;

    /// <summary>True once the decoder has exited and every frame it made has been taken.</summary>
    public bool Finished => decoderDone && ready.IsEmpty;

    /// <summary>Frames decoded so far.</summary>
    public int DecodedFrames => Volatile.Read(ref decodedFrames);

    /// <summary>The time of the next frame not yet taken, or null when none is ready.</summary>
    public double? NextFrameTime => ready.TryPeek(out var next) ? next.Time : null;

    /// <summary>
    /// Probes the file and starts its decoder. The frames are scaled down (keeping their shape) when the video is
    /// larger than <paramref name="maxWidth"/> × <paramref name="maxHeight"/>. A missing decoder, an unreadable file or a
    /// file without a picture fails the task with a <see cref="VideoException"/>.
    /// </summary>
    public static async Task<FramePump> StartAsync(string path, int maxWidth, int maxHeight, VideoDecoder? decoder = null)
    {
        decoder ??= VideoDecoder.Default;
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
        {
            throw new VideoException("Video file not found: " + path);
        }

        decoder.EnsurePresent();
        IMediaAnalysis analysis;
        try
        {
            analysis = await FFProbe.AnalyseAsync(path, decoder.Options);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw decoder.Missing(exception);
        }
        catch (Exception exception) when (exception is not VideoException)
        {
            throw new VideoException("Cannot read video " + Path.GetFileName(path) + ": " + exception.Message);
        }

        var stream = analysis.PrimaryVideoStream;
        if (stream is not { Width: > 0, Height: > 0 })
        {
            throw new VideoException("No picture in video " + Path.GetFileName(path));
        }

        var rate = stream.AverageFrameRate > 0 && double.IsFinite(stream.AverageFrameRate) ? stream.AverageFrameRate : stream.RealFrameRate;
        var frameRate = rate > 0 && double.IsFinite(rate) ? rate : 30d;
        var info = new VideoInfo((int)stream.Width, (int)stream.Height, frameRate, analysis.Duration);
        var (width, height) = FitInside(info.Width, info.Height, maxWidth, maxHeight);
        var pump = new FramePump(info, width, height);
        pump.Begin(path, decoder);
        return pump;
    }

    /// <summary>The size a picture is decoded at: its own, or scaled down to fit inside the bounds, in even pixels.</summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= maxWidth && height <= maxHeight)
        {
            return (width, height);
        }

        var scale = Math.Min(maxWidth / (double)width, maxHeight / (double)height);
        return (Math.Max(2, (int)(width * scale) & ~1), Math.Max(2, (int)(height * scale) & ~1));
    }

    /// <summary>Ends every running decoder; the process calls it at exit.</summary>
    public static void StopAll()
    {
        foreach (var pump in Running.Keys)
        {
            pump.Stop();
        }
    }

    /// <summary>
    /// Takes every frame due at <paramref name="clock"/> and gives the newest of them (older ones are dropped),
    /// or null when none is due. Hand its bytes back with <see cref="Recycle"/> once uploaded.
    /// </summary>
    internal VideoFrame? TakeNewestDue(double clock)
    {
        VideoFrame? newest = null;
        while (ready.TryPeek(out var next) && next.Time <= clock + 1e-9 && ready.TryDequeue(out next))
        {
            if (newest is not null)
            {
                Recycle(newest);
            }

            newest = next;
            space.Release();
        }

        return newest;
    }

    internal void Recycle(VideoFrame frame)
    {
        if (spare.Count < QueueLength + 1)
        {
            spare.Enqueue(frame.Rgba);
        }
    }

    /// <summary>Ends the decoder process; frames already decoded are dropped.</summary>
    public void Stop()
    {
        if (!stop.IsCancellationRequested)
        {
            try
            {
                stop.Cancel();
            }
            catch (AggregateException exception) when (exception.InnerExceptions.All(inner => inner is IOException))
            {
                // Cancelling asks the decoder to quit through its standard input. A decoder that has just ended on its
                // own has closed that pipe, so the request fails with a broken pipe: there is nothing left to stop.
            }
        }

        while (ready.TryDequeue(out _))
        {
        }
    }

    public void Dispose() => Stop();

    private void Begin(string path, VideoDecoder decoder)
    {
        Running[this] = 0;
        Interlocked.Increment(ref liveDecoders);
        // Off the main thread's context: the decoder's end is then noticed even while the main thread waits.
        Exited = Task.Run(() => Run(path, decoder));
    }

    private async Task Run(string path, VideoDecoder decoder)
    {
        try
        {
            var sink = new StreamPipeSink(ReadFrames);
            var arguments = FFMpegArguments
                .FromFileInput(path, verifyExists: true)
                .OutputToPipe(sink, options => options
                    .WithCustomArgument("-an -sn")
                    .WithCustomArgument($"-vf scale={Width}:{Height}")
                    .ForceFormat("rawvideo")
                    .WithCustomArgument("-pix_fmt rgba"))
                .CancellableThrough(stop.Token);
            await arguments.ProcessAsynchronously(throwOnError: false, decoder.Options);
            if (!stop.IsCancellationRequested && DecodedFrames == 0)
            {
                error ??= "The video decoder stopped before the first frame of " + Path.GetFileName(path);
            }
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            error = decoder.Missing(exception).Message;
        }
        catch (Exception exception) when (stop.IsCancellationRequested || exception is OperationCanceledException)
        {
            // Stopped on purpose: the decoder was ended while it worked.
        }
        catch (Exception exception)
        {
            error = "Video decoding failed: " + exception.Message;
        }
        finally
        {
            decoderDone = true;
            Running.TryRemove(this, out _);
            Interlocked.Decrement(ref liveDecoders);
        }
    }

    // The pipe library cancels the token it passes here as soon as the decoder process exits, while the last frames
    // may still sit in the pipe behind a reader that waits for room in the queue; honouring it would drop them (a
    // video that ends early under load). Only our own stop ends the reading: otherwise it runs to the pipe's end.
    private async Task ReadFrames(Stream output, CancellationToken decoderExited)
    {
        var token = stop.Token;
        var frameBytes = Width * Height * 4;
        var index = 0;
        try
        {
            while (true)
            {
                await space.WaitAsync(token);
                var buffer = spare.TryDequeue(out var reused) ? reused : new byte[frameBytes];
                var filled = 0;
                while (filled < frameBytes)
                {
                    var read = await output.ReadAsync(buffer.AsMemory(filled, frameBytes - filled), token);
                    if (read == 0)
                    {
                        return;
                    }

                    filled += read;
                }

                ready.Enqueue(new VideoFrame(buffer, index, index / Info.FrameRate));
                index++;
                Interlocked.Increment(ref decodedFrames);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped: leaving closes the pipe, which ends a decoder that is still writing.
        }
    }
}
