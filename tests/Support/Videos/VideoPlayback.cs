using System.Diagnostics;
using Host.Video;

namespace Support.Videos;

/// <summary>
/// Drives a video player at a fixed frame time. The decoder is a real process, so when the player waits for a
/// picture that is not decoded yet the driver yields until it is (at most <see cref="DecoderLimit"/> of real time).
/// </summary>
public static class VideoPlayback
{
    public const double FrameTime = 0.05;

    public static readonly TimeSpan DecoderLimit = TimeSpan.FromSeconds(20);

    /// <summary>Steps until the player's clock reaches <paramref name="seconds"/>, it stops playing, or <paramref name="until"/> holds.</summary>
    public static void PlayUntil(VideoPlayer player, double seconds, Func<bool>? until = null)
    {
        var watch = Stopwatch.StartNew();
        while (player.Time < seconds - 1e-9 && player.IsPlaying && until?.Invoke() != true)
        {
            var before = (player.Time, player.FrameIndex);
            player.Advance(FrameTime);
            if ((player.Time, player.FrameIndex) == before)
            {
                if (watch.Elapsed > DecoderLimit)
                {
                    throw new TimeoutException($"The decoder made no picture for {DecoderLimit} (clock {player.Time:0.00} s).");
                }

                SpinWait.SpinUntil(() => false, 2);
            }
        }
    }

    /// <summary>
    /// Waits (in real time) until no decoder process of this test process is reading <paramref name="clip"/>: the
    /// operating system's view, which knows the process has ended before the player has taken its last frames.
    /// </summary>
    public static bool DecoderProcessesEnd(string clip) => SpinWait.SpinUntil(() => !DecoderProcessReads(clip), DecoderLimit);

    private static bool DecoderProcessReads(string clip)
    {
        var self = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                var status = File.ReadAllLines(Path.Combine(folder, "status"));
                var parent = status.FirstOrDefault(line => line.StartsWith("PPid:", StringComparison.Ordinal))?[5..].Trim();
                if (parent == self && File.ReadAllText(Path.Combine(folder, "cmdline")).Contains(clip, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            catch (IOException)
            {
                // The process ended while it was read: it reads nothing any more.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return false;
    }

    /// <summary>Waits (in real time, for the external process) until the decoder has exited.</summary>
    public static bool DecoderExits(VideoPlayer player) => SpinWait.SpinUntil(() => player.DecoderExited.IsCompleted, DecoderLimit);
}
