using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>The built game as a process of its own, as a player's start runs it, with its output read line by line.</summary>
internal static class GameProcess
{
    public const int Sighup = 1;
    public const int Sigkill = 9;
    public const int Sigterm = 15;

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Starts the game with the arguments and the data folder; its error output is read and kept.</summary>
    public static Process Start(string dataFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovalune.dll"));
        foreach (var argument in arguments.Concat(["--data-dir", dataFolder]))
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// Reads the game's output until a line holds the text; fails when the game ends first, or when it has not logged
    /// the text within <see cref="Patience"/> (then the game is killed, which also ends a read that waits for a line).
    /// </summary>
    public static void WaitForLine(Process game, string text)
    {
        var timedOut = false;
        using var patience = new Timer(
            _ =>
            {
                timedOut = true;
                try
                {
                    game.Kill();
                }
                catch (InvalidOperationException)
                {
                    // It has ended already.
                }
            },
            null,
            Patience,
            Timeout.InfiniteTimeSpan);
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }
        }

        Assert.Fail(timedOut ? "the game never logged \"" + text + "\" within " + Patience.TotalSeconds + " s" : "the game ended before it logged \"" + text + "\"");
    }

    /// <summary>Whether this process ignores the signal (inherited, as from nohup); the games it starts then do too.</summary>
    public static bool IsIgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(text => text.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && ((mask >> (signal - 1)) & 1UL) == 1UL;
    }

    /// <summary>Sends a signal; 0 when it was sent.</summary>
    public static int Signal(Process game, int signal) => Kill(game.Id, signal);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
