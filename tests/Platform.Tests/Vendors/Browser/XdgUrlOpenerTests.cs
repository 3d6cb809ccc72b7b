/*
 * Checks that XdgUrlOpener finds its program in the search path it is given and starts it with the
 * address as one argument, or logs a warning if it is not there. Starting is replaced by adding to
 * a list, so no process runs.
 */
using System.Diagnostics;
using Support.Files;
using Support.Logging;
using Vendors.Browser;

namespace Platform.Tests.Vendors.Browser;

public sealed class XdgUrlOpenerTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly List<ProcessStartInfo> started = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheAddressIsTheOnlyArgumentOfTheProgramAndNoShellIsUsed()
    {
        // Unix file modes cannot be set on Windows, where SetUnixFileMode throws, so the test ends
        // early there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var program = folder.Combine(XdgUrlOpener.ProgramName);
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var opener = new XdgUrlOpener(() => folder.Path, started.Add);

        // The address holds characters a shell would interpret, & and $(...), so it must arrive
        // unchanged as a single argument.
        opener.Open("https://tovalune.example/privacy?a=1&b=$(reboot)");

        var info = Assert.Single(started);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://tovalune.example/privacy?a=1&b=$(reboot)"], info.ArgumentList);
    }

    [Fact]
    public void WithoutTheProgramEachAttemptLogsOneLine()
    {
        using var log = RecordingHostLog.Capture();
        // The folder is empty here, so the search finds no program.
        var opener = new XdgUrlOpener(() => folder.Path, started.Add);

        opener.Open("https://tovalune.example/terms");

        Assert.Empty(started);
        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Warning, line.Severity);
        Assert.Contains("xdg-open is not installed", line.Text, StringComparison.Ordinal);
    }
}
