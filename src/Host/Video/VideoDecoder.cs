using FFMpegCore;
using Host.Logging;

namespace Host.Video;

/// <summary>
/// The decoder programs videos are probed and decoded with (ffmpeg and ffprobe): those on the PATH, or those in a
/// given folder. When they are missing every play fails with the same error, and it is logged once per decoder.
/// </summary>
public sealed class VideoDecoder
{
    public const string MissingMessage = "No video decoder: install ffmpeg (with ffprobe) to play videos";

    private int missingLogged;

    /// <param name="binaryFolder">The folder holding ffmpeg and ffprobe; the PATH's when not given.</param>
    public VideoDecoder(string? binaryFolder = null)
    {
        Options = binaryFolder is null ? GlobalFFOptions.Current : new FFOptions { BinaryFolder = binaryFolder };
    }

    /// <summary>The decoder of the PATH, shared by every player that is given none.</summary>
    public static VideoDecoder Default { get; } = new();

    internal FFOptions Options { get; }

    /// <summary>
    /// Fails with the missing decoder's error when a folder was given without both programs in it: the decoder
    /// library would otherwise quietly take those of the PATH.
    /// </summary>
    internal void EnsurePresent()
    {
        if (string.IsNullOrEmpty(Options.BinaryFolder))
        {
            return;
        }

        foreach (var program in new[] { "ffprobe", "ffmpeg" })
        {
            var path = Path.Combine(Options.BinaryFolder, OperatingSystem.IsWindows() ? program + ".exe" : program);
            if (!File.Exists(path))
            {
                throw Missing(new FileNotFoundException(program + " is not in " + Options.BinaryFolder, path));
            }
        }
    }

    /// <summary>The error of a missing decoder; the first one is logged with its cause.</summary>
    internal VideoException Missing(Exception exception)
    {
        if (Interlocked.Exchange(ref missingLogged, 1) == 0)
        {
            HostLog.Error(MissingMessage + " (" + exception.Message + ")");
        }

        return new VideoException(MissingMessage);
    }
}
