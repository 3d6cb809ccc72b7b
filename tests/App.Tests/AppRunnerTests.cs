using Support.Files;
using Tovalune.App;

namespace App.Tests;

/// <summary>The runner installs the process-wide host services, so these tests run apart from the others.</summary>
[Collection(RenderCollection.Name)]
public sealed class AppRunnerTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter errors = new();

    public void Dispose() => folder.Dispose();

    private string DataFolder => folder.Combine("data");

    [Fact]
    public void Without_a_display_it_prints_one_clear_line_and_exits_non_zero_before_touching_anything()
    {
        var environment = new Dictionary<string, string?> { ["TOVALUNE_DATA_DIR"] = DataFolder };

        var exitCode = new AppRunner(name => environment.GetValueOrDefault(name), errors).Run([]);

        Assert.Equal(AppRunner.ExitNoDisplay, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line);
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public void Headless_it_runs_the_frames_asked_for_and_logs_into_the_data_folder_from_the_command_line()
    {
        var environment = new Dictionary<string, string?> { ["TOVALUNE_DATA_DIR"] = folder.Combine("not-this-one") };

        var exitCode = new AppRunner(name => environment.GetValueOrDefault(name), errors)
            .Run(["--headless", "--frames", "3", "--data-dir", DataFolder]);

        Assert.Equal(AppRunner.ExitOk, exitCode);
        Assert.Equal(string.Empty, errors.ToString());
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "Logs"), "tovalune-*.log"));
        Assert.Contains("stopped after 3 frames", ReadShared(logFile));
        Assert.False(Directory.Exists(folder.Combine("not-this-one")));
    }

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

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
