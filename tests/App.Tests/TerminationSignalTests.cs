using System.Diagnostics;
using System.Runtime.InteropServices;
using Host.Preferences;
using Newtonsoft.Json.Linq;
using Support.Files;

namespace App.Tests;

/// <summary>
/// The built game as its own process, ended from outside the way a logout, a shutdown or "kill" ends it: it must
/// take its own quit path (save, log the stop) and exit normally, and the next start must find the game it left.
/// </summary>
public sealed class TerminationSignalTests : IDisposable
{
    private const int Sighup = 1;
    private const int Sigterm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TemporaryFolder folder = new();

    private string DataFolder => folder.Combine("data");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true, Sigterm)]
    [InlineData(false, Sigterm)]
    [InlineData(true, Sighup)]
    public void A_termination_signal_runs_the_quit_path_exits_with_zero_and_leaves_the_game_to_resume(bool headless, int signal)
    {
        // Past the tutorial, whose welcome popup would wait for an answer: the first start deals a normal game.
        Directory.CreateDirectory(DataFolder);
        var preferences = new PreferencesStore(Path.Combine(DataFolder, PreferencesStore.FileName));
        new Tovalune.Rules.Save.PrefsSave(new Tovalune.Rules.Save.JsonSerializer(), preferences)[Tovalune.Rules.Save.SaveKeys.OnboardingCompletedKey] = true;
        preferences.Save();
        using (var game = Start(headless ? ["--headless"] : []))
        {
            // A dealt round is on the table (and saved) once its first turn starts.
            WaitForLine(game, "[SCDR] Run PassOrDrawStartPlayEvent");
            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(Patience));
            var output = game.StandardOutput.ReadToEnd();

            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Quitting on " + (signal == Sighup ? "SIGHUP" : "SIGTERM"), output);
            Assert.Contains("Tovalune stopped after", output);
        }

        var saved = SavedRound();
        Assert.NotNull(saved);
        using var next = Start(["--headless", "--frames", "30"]);
        Assert.True(next.WaitForExit(Patience));
        Assert.Equal(0, next.ExitCode);
        Assert.DoesNotContain("Round Start.", next.StandardOutput.ReadToEnd());
        Assert.Equal(saved, SavedRound());

        // The game's process leaves the methods its start compiled for the next start to compile ahead.
        Assert.True(new FileInfo(Path.Combine(DataFolder, "Cache", Tovalune.App.StartupCompilation.ProfileName)) is { Exists: true, Length: > 0 });
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static void WaitForLine(Process game, string text)
    {
        var watch = Stopwatch.StartNew();
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Assert.True(watch.Elapsed < Patience, "the game never logged \"" + text + "\"");
        }

        Assert.Fail("the game ended before it logged \"" + text + "\"");
    }

    private Process Start(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovalune.dll"));
        foreach (var argument in arguments.Concat(["--data-dir", DataFolder]))
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private string? SavedRound() =>
        (string?)JObject.Parse(File.ReadAllText(Path.Combine(DataFolder, PreferencesStore.FileName)))["strings"]?["game_round_1"];
}
