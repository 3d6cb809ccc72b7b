using System.Diagnostics;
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
    private const int Sighup = GameProcess.Sighup;
    private const int Sigterm = GameProcess.Sigterm;
    private static readonly TimeSpan Patience = GameProcess.Patience;

    private readonly TemporaryFolder folder = new();

    private string DataFolder => folder.Combine("data");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true, Sigterm)]
    [InlineData(false, Sigterm)]
    [InlineData(true, Sighup)]
    public async Task A_termination_signal_runs_the_quit_path_exits_with_zero_and_leaves_the_game_to_resume(bool headless, int signal)
    {
        // Past the tutorial, whose welcome popup would wait for an answer: the first start deals a normal game.
        Directory.CreateDirectory(DataFolder);
        var preferences = new PreferencesStore(Path.Combine(DataFolder, PreferencesStore.FileName));
        new Tovalune.Rules.Save.PrefsSave(new Tovalune.Rules.Save.JsonSerializer(), preferences)[Tovalune.Rules.Save.SaveKeys.OnboardingCompletedKey] = true;
        preferences.Save();
        using (var game = Start(headless ? ["--headless"] : []))
        {
            // A dealt round is on the table (and saved) once its first turn starts.
            GameProcess.WaitForLine(game, "[SCDR] Run PassOrDrawStartPlayEvent");

            // The rest of the output is read as it comes, so a full pipe can never hold the quit up, and a quit that
            // does not end says where it stopped.
            var rest = game.StandardOutput.ReadToEndAsync();

            // A run started under nohup passes SIGHUP on ignored, and the game it starts keeps it ignored, as nohup
            // asks: the hang-up then leaves the game playing, and SIGTERM still takes the same quit path.
            var quitSignal = signal;
            if (signal == Sighup && GameProcess.IsIgnoredHere(Sighup))
            {
                Assert.Equal(0, GameProcess.Signal(game, Sighup));
                Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)));
                quitSignal = Sigterm;
            }

            Assert.Equal(0, GameProcess.Signal(game, quitSignal));
            if (!game.WaitForExit(Patience))
            {
                game.Kill();
                game.WaitForExit();
                var tail = string.Join('\n', (await rest).Split('\n').TakeLast(40));
                Assert.Fail("the game had not ended " + Patience.TotalSeconds + " s after the signal; its last lines:\n" + tail);
            }

            var output = (await rest);

            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Quitting on " + (quitSignal == Sighup ? "SIGHUP" : "SIGTERM"), output);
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

    private Process Start(string[] arguments)
    {
        var process = GameProcess.Start(DataFolder, arguments);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private string? SavedRound() =>
        (string?)JObject.Parse(File.ReadAllText(Path.Combine(DataFolder, PreferencesStore.FileName)))["strings"]?["game_round_1"];
}
