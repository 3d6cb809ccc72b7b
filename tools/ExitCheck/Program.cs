using System.Diagnostics;
using System.Globalization;

namespace ExitCheck;

/// <summary>
/// Starts the published game (./play.sh's .play/Tovalune.dll) many times and ends each start at once, every way a start
/// can end: headless after 1 to 10 frames, and in the window (under a display) closed by the window manager's close
/// message, by SIGTERM, SIGINT or SIGHUP as soon as its first frame is drawn. Several starts run at a time, each on a
/// data folder of its own, so the machine is loaded as a test run loads it. "--pin" runs every start on one processor
/// (taskset), which makes the threads of a start take turns as on a heavily loaded machine: a start that ends while
/// another thread is still in native code shows up within a few hundred starts that way. Prints every exit code seen
/// and how often; exits 0 when every start exited with 0. Run it by hand after ./play.sh has published the game:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/ExitCheck -- --headless 300 --windowed 36 --pin
/// </summary>
public static class Program
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private static bool pin;
    private static int started;

    public static int Main(string[] args)
    {
        var app = Path.GetFullPath(Option(args, "--app") ?? Path.Combine(".play", "Tovalune.dll"));
        var headless = int.Parse(Option(args, "--headless") ?? "300", CultureInfo.InvariantCulture);
        var windowed = int.Parse(Option(args, "--windowed") ?? "36", CultureInfo.InvariantCulture);
        var parallel = int.Parse(Option(args, "--parallel") ?? "4", CultureInfo.InvariantCulture);
        pin = args.Contains("--pin");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine("exitcheck: " + app + " is missing; run ./play.sh once to publish the game");
            return 2;
        }

        var root = Directory.CreateTempSubdirectory("tovalune-exitcheck-");
        try
        {
            var failures = Run("headless", headless, parallel, index => Headless(app, Folder(root, index, parallel), 1 + (index % 10)));
            if (windowed > 0)
            {
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    Console.Error.WriteLine("exitcheck: no DISPLAY for the windowed starts; run it under xvfb-run");
                    return 2;
                }

                failures += Run("windowed", windowed, parallel, index => Windowed(app, Folder(root, index, parallel), (Ending)(index % 4)));
            }

            return failures == 0 ? 0 : 1;
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private enum Ending
    {
        CloseMessage,
        Sigterm,
        Sigint,
        Sighup,
    }

    /// <summary>Runs the starts, <paramref name="parallel"/> at a time; prints the exit codes seen; the number that were not 0.</summary>
    private static int Run(string kind, int count, int parallel, Func<int, (int Code, string What)> start)
    {
        var results = new (int Code, string What)[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, index => results[index] = start(index));
        foreach (var group in results.GroupBy(result => (result.What, result.Code)).OrderBy(group => group.Key.What, StringComparer.Ordinal).ThenBy(group => group.Key.Code))
        {
            Console.WriteLine($"{kind} {group.Key.What}: exit code {group.Key.Code} x {group.Count()}");
        }

        var failed = results.Count(result => result.Code != 0);
        Console.WriteLine($"{kind}: {count} starts, {failed} not 0");
        return failed;
    }

    // Every other start is a first start on a folder of its own (as ./test.sh's last step is); the others share a few
    // folders, one per worker of the parallel loop, so they resume what the one before left and never overlap.
    private static string Folder(DirectoryInfo root, int index, int parallel) =>
        index % 2 == 0
            ? Path.Combine(root.FullName, "fresh-" + index.ToString(CultureInfo.InvariantCulture))
            : Path.Combine(root.FullName, "data-" + (index % parallel).ToString(CultureInfo.InvariantCulture));

    private static (int Code, string What) Headless(string app, string data, int frames)
    {
        using var game = Start(app, ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
        game.BeginOutputReadLine();
        return (Finish(game), "after " + frames.ToString("D2", CultureInfo.InvariantCulture) + " frames");
    }

    private static (int Code, string What) Windowed(string app, string data, Ending ending)
    {
        using var game = Start(app, ["--data-dir", data]);
        using var drawn = new ManualResetEventSlim();
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains("First frame drawn", StringComparison.Ordinal) == true)
            {
                drawn.Set();
            }
        };
        game.BeginOutputReadLine();
        if (!drawn.Wait(Patience))
        {
            game.Kill();
            return (-1, "never drew its first frame");
        }

        var sent = ending switch
        {
            Ending.CloseMessage => X11.CloseWindowsOf(game.Id),
            Ending.Sigterm => Signals.Send(game.Id, Signals.Sigterm),
            Ending.Sigint => Signals.Send(game.Id, Signals.Sigint),
            _ => Signals.Send(game.Id, Signals.Sighup),
        };
        if (!sent)
        {
            game.Kill();
            return (-2, ending + ": could not be sent");
        }

        return (Finish(game), "closed by " + ending);
    }

    private static Process Start(string app, string[] arguments)
    {
        var start = new ProcessStartInfo(pin ? "taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (pin)
        {
            // One processor per start, in turn.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add((Interlocked.Increment(ref started) % Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(app);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The exit code; a process ended by a signal reads as 128 + the signal, as a shell shows it.</summary>
    private static int Finish(Process game)
    {
        if (!game.WaitForExit(Patience))
        {
            game.Kill();
            return -3;
        }

        game.WaitForExit();
        return game.ExitCode;
    }

    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
