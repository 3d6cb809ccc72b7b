/*
 * Runs the whole command-line runner inside the test process and judges it by what a shell would
 * see: the exit code, the lines on the error writer and the files left in the data folder. The
 * environment lookup is a delegate, so a test decides which variables exist without changing the
 * real ones. Apart from the display test, the runs are headless with a frame limit, so they end by
 * themselves. The platform keeps static state between runs, which is why it is reset before and
 * after each test. Log checks read the file through ReadShared and set the expected attribution
 * error apart from other errors.
 */
using Quorvanta.Core;
using Quorvanta.Core.Server;
using Support.Files;
using Support.GameServer;
using Tovalune.App;

namespace App.Tests;

/// <summary>The runner installs the process-wide host services, so these tests run apart from the others.</summary>
[Collection(RenderCollection.Name)]
public sealed class AppRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own folder.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Receives what the runner would print as errors. Tests split it into non-empty lines, so a
    /// message that grew a second line would fail them.
    /// </summary>
    private readonly StringWriter errors = new();

    public AppRunnerTests()
    {
        // Each run starts the platform afresh, as a new process would.
        SDK.UnitTestCleanup();
        // The scale is static too, so it is set before a test and again in Dispose, whatever a run
        // did to it in between.
        SDKCore.CooldownScale = 1000f;
    }

    public void Dispose()
    {
        // A run leaves the platform's static state behind in this process; the tests that follow
        // in the same collection must not inherit it.
        SDK.UnitTestCleanup();
        SDKCore.CooldownScale = 1000f;
        folder.Dispose();
    }

    /// <summary>
    /// Just a path until the runner or a test creates it, so a test can use its absence as proof
    /// that the runner wrote nothing.
    /// </summary>
    private string DataFolder => folder.Combine("data");

    [Fact]
    public void Without_a_display_it_prints_one_clear_line_and_exits_non_zero_before_touching_anything()
    {
        // Any name but the data folder's looks up as null, DISPLAY included, and the empty
        // argument list does not ask for a headless run.
        var environment = new Dictionary<string, string?> { ["TOVALUNE_DATA_DIR"] = DataFolder };

        var exitCode = new AppRunner(name => environment.GetValueOrDefault(name), errors).Run([]);

        Assert.Equal(AppRunner.ExitNoDisplay, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line);
        // The runner was told where its data goes, so the missing folder shows that the display is
        // checked before the folder is made.
        Assert.False(Directory.Exists(DataFolder));
    }

    [Theory]
    [InlineData("cannot be made")]
    [InlineData("not writable")]
    [InlineData("a file")]
    public void A_data_folder_it_cannot_make_or_write_is_named_on_one_line_and_the_run_exits_with_its_own_code(string kind)
    {
        // Even a process run as root can neither make nor write anything in /proc/self.
        var path = kind switch
        {
            "cannot be made" => "/proc/self/tovalune-data",
            "not writable" => "/proc/self",
            _ => folder.Combine("not-a-folder"),
        };
        // The other two cases use paths that exist or fail on their own; this one needs a real
        // file sitting where the folder would go.
        if (kind == "a file")
        {
            File.WriteAllText(path, "a file where the folder should be");
        }

        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "3", "--data-dir", path]);

        Assert.Equal(AppRunner.ExitDataFolderUnusable, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The text after the last colon is the system's reason, which differs between the three
        // cases, so the check stops before it.
        Assert.StartsWith("tovalune: cannot use the data folder " + path + ": ", line, StringComparison.Ordinal);
    }

    [MountFact]
    public void A_read_only_data_folder_with_a_lock_file_left_behind_is_named_unusable_not_in_use()
    {
        // The disk of 1 MiB is a file system of its own, so it can be made read-only without
        // touching the rest of the temporary folder.
        using var disk = TemporaryMount.Tmpfs(1024 * 1024);
        // What an earlier run leaves: its lock file (the lock itself went with its process) and its preferences.
        File.WriteAllText(disk.Combine(Host.Paths.DataFolderLock.FileName), "4242\n");
        File.WriteAllText(disk.Combine(Host.Preferences.PreferencesStore.FileName), "{}");
        // Both files have to be written before this step, as nothing can be written afterwards.
        disk.MakeReadOnly();

        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "3", "--data-dir", disk.Path]);

        // The lock file's presence alone must not count as another running game; the failed write
        // decides the exit code.
        Assert.Equal(AppRunner.ExitDataFolderUnusable, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("tovalune: cannot use the data folder " + disk.Path + ": nothing can be written in it (Read-only file system : '"
            + disk.Combine(Host.Paths.DataFolderLock.FileName) + "'); choose another with --data-dir", line);
    }

    [Fact]
    public void With_a_file_where_the_log_folder_should_be_the_game_plays_with_its_log_on_the_console_and_says_so_once()
    {
        Directory.CreateDirectory(DataFolder);
        // A file already named Logs makes it impossible to create a folder of that name, while the
        // data folder itself stays writable.
        File.WriteAllText(Path.Combine(DataFolder, "Logs"), "not a folder");

        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "3", "--data-dir", DataFolder]);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tovalune: no log file: " + Path.Combine(DataFolder, "Logs") + " cannot be made", line, StringComparison.Ordinal);
        // The preferences file shows that the run went on to store its data although the log had
        // no file.
        Assert.True(File.Exists(Path.Combine(DataFolder, Host.Preferences.PreferencesStore.FileName)));
    }

    [Fact]
    public void A_folder_another_run_holds_is_left_as_it_is_and_said_on_one_line()
    {
        // The folder has to exist first, because the lock is a file inside it.
        var data = new Host.Paths.AppDataFolder(DataFolder).EnsureExists();
        using (Host.Paths.DataFolderLock.TryAcquire(data))
        {
            var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "3", "--data-dir", DataFolder]);

            Assert.Equal(AppRunner.ExitDataFolderInUse, exitCode);
            Assert.Contains("already running with the data folder " + data.Path, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            // The refused run may add neither a log folder nor preferences: the holder's lock file
            // is the single entry.
            Assert.Equal([Host.Paths.DataFolderLock.FileName], Directory.GetFileSystemEntries(DataFolder).Select(Path.GetFileName));
        }

        // With the lock released by the end of the using block, the same folder works again. This
        // run gets its own writer, so the earlier error line does not mix in.
        Assert.Equal(AppRunner.ExitOk, new AppRunner(_ => null, new StringWriter()).Run(["--headless", "--frames", "3", "--data-dir", DataFolder]));
    }

    [Fact]
    public void Headless_it_runs_the_frames_asked_for_and_logs_into_the_data_folder_from_the_command_line()
    {
        // Names a second folder, to show that the command line wins over the environment variable.
        var environment = new Dictionary<string, string?> { ["TOVALUNE_DATA_DIR"] = folder.Combine("not-this-one") };

        var exitCode = new AppRunner(name => environment.GetValueOrDefault(name), errors)
            .Run(["--headless", "--frames", "3", "--data-dir", DataFolder]);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        Assert.Equal(string.Empty, errors.ToString());
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "Logs"), "tovalune-*.log"));
        Assert.Contains("stopped after 3 frames", ReadShared(logFile));
        // The folder from the environment was not even created, so the losing value had no side
        // effect.
        Assert.False(Directory.Exists(folder.Combine("not-this-one")));
    }

    [Fact]
    public void The_default_run_has_no_game_server_plays_offline_and_says_so_once()
    {
        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "90", "--data-dir", DataFolder]);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        var log = ReadShared(Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "Logs"), "tovalune-*.log")));
        // Assert.Single fails on no match as well as on two, so it checks both that the line is
        // there and that it is not repeated.
        Assert.Single(log.Split('\n'), line => line.Contains(GameServerConfigSource.OfflineLine, StringComparison.Ordinal));
        Assert.Single(log.Split('\n'), line => line.Contains(Quorvanta.LiveOps.LiveOps.NoServerLine, StringComparison.Ordinal));
        Assert.Single(log.Split('\n'), IsUnconfiguredAttribution);
        Assert.DoesNotContain(log.Split('\n'), IsUnexpectedError);
    }

    [Fact]
    public async Task With_a_game_server_configuration_on_the_command_line_the_run_introduces_the_install_and_keeps_the_token()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        // The two configuration files have different shapes, but both point at the loopback
        // server, which listens at an address known only once it has started.
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");

        var liveOps = folder.Combine("liveops.json");
        File.WriteAllText(liveOps, "{\"environment\":0,\"appId\":\"local\",\"developmentSettings\":{\"ServerUrl\":\"" + server.BaseUri + "\"}}");

        // The run stops after 240 frames, so the exchange with the server has to be finished and
        // saved by then.
        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", "240", "--data-dir", DataFolder, "--game-server-config", config, "--liveops-config", liveOps]);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        Assert.Single(server.RequestsTo(LoopbackGameServer.InstallInitPath));
        Assert.Equal("", (string?)Assert.Single(server.LiveOpsInitBodies)["account_id"]);
        Assert.Contains("token-1", File.ReadAllText(Path.Combine(DataFolder, "preferences.json")));
        // The token belongs in the preferences and must not show up in the log, which is easily
        // passed around.
        Assert.DoesNotContain("token-1", ReadShared(Directory.GetFiles(Path.Combine(DataFolder, "Logs"), "tovalune-*.log").Single()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_haptics_log_switch_pretends_a_vibrator_and_logs_every_shape_it_is_given(bool hapticsLog)
    {
        string[] arguments = ["--headless", "--frames", "30", "--data-dir", DataFolder];

        var exitCode = new AppRunner(_ => null, errors).Run(hapticsLog ? [.. arguments, "--haptics-log"] : arguments);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        var lines = ReadShared(Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "Logs"), "tovalune-*.log"))).Split('\n');
        // With the switch ten shapes are registered; without it the same run must log none.
        Assert.Equal(hapticsLog ? 10 : 0, lines.Count(line => line.Contains("Haptic shape", StringComparison.Ordinal) && line.Contains("registered", StringComparison.Ordinal)));
        Assert.Equal(hapticsLog, lines.Any(line => line.Contains("Haptic shape 1 registered: 100ms@51", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, IsUnexpectedError);
    }

    // The desktop build ships no AppsFlyer dev key, and says so once at every start.
    private static bool IsUnconfiguredAttribution(string line) =>
        line.Contains("[ERR] [QVZSDK][AppsFlyer] Failed to initialize. Dev key is not set", StringComparison.Ordinal);

    /// <summary>
    /// Keeps the known missing-key error from failing a test, while any other line marked as an
    /// error still does.
    /// </summary>
    private static bool IsUnexpectedError(string line) => line.Contains("[ERR]", StringComparison.Ordinal) && !IsUnconfiguredAttribution(line);

    /// <summary>
    /// Covers zero, a negative number and text that is no number; the three share the general
    /// failure code.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("many")]
    public void A_frame_limit_that_is_not_a_positive_number_is_refused(string frames)
    {
        var exitCode = new AppRunner(_ => null, errors).Run(["--headless", "--frames", frames, "--data-dir", DataFolder]);

        Assert.Equal(AppRunner.ExitFailure, exitCode);
        Assert.Contains("--frames", errors.ToString());
    }

    /// <summary>
    /// Shares the file for writing too, since opening it with the default read sharing can be
    /// refused while a log writer still has it open.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
