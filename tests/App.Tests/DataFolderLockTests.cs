using Support.Files;

namespace App.Tests;

/// <summary>
/// Two starts of the built game on one data folder, as two real processes: the second says so on one line, exits
/// with its own code and leaves the folder to the first; a first that ended, even killed, leaves no lock behind.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string DataFolder => folder.Combine("data");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(GameProcess.Sigterm, 0)]
    [InlineData(GameProcess.Sigkill, 128 + GameProcess.Sigkill)]
    public async Task A_second_start_on_a_folder_in_use_says_so_and_leaves_it_alone_until_the_first_has_ended(int ending, int firstExitCode)
    {
        using var first = GameProcess.Start(DataFolder, "--headless");
        first.ErrorDataReceived += (_, _) => { };
        first.BeginErrorReadLine();
        GameProcess.WaitForLine(first, "Tovalune starting");

        // The first goes on logging to its console: read it on, or its output pipe fills and its log stops it.
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        var logsBefore = Snapshot(Path.Combine(DataFolder, "Logs"));

        using (var second = GameProcess.Start(DataFolder, "--headless", "--frames", "3"))
        {
            var output = second.StandardOutput.ReadToEndAsync();
            var errors = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(GameProcess.Patience));

            Assert.Equal(Tovalune.App.AppRunner.ExitDataFolderInUse, second.ExitCode);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line, StringComparison.Ordinal);
            Assert.Contains(Path.GetFullPath(DataFolder), line, StringComparison.Ordinal);
            Assert.Equal(string.Empty, await output);
        }

        Assert.False(first.HasExited);
        Assert.Equal(logsBefore.Keys, Snapshot(Path.Combine(DataFolder, "Logs")).Keys);
        Assert.Equal(0, GameProcess.Signal(first, ending));
        Assert.True(first.WaitForExit(GameProcess.Patience));
        Assert.Equal(firstExitCode, first.ExitCode);
        await firstOutput;

        using var third = GameProcess.Start(DataFolder, "--headless", "--frames", "3");
        var thirdErrors = third.StandardError.ReadToEndAsync();
        third.StandardOutput.ReadToEnd();
        Assert.True(third.WaitForExit(GameProcess.Patience));
        Assert.Equal(0, third.ExitCode);
        Assert.DoesNotContain("already running", await thirdErrors, StringComparison.Ordinal);
    }

    private static Dictionary<string, long> Snapshot(string logs) =>
        Directory.GetFiles(logs).ToDictionary(file => Path.GetFileName(file), file => new FileInfo(file).Length);
}
