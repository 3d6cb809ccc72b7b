/*
 * Checks how NotifySendService finds its program on a search path given to the constructor, and
 * how it hands the texts over. Each test gets its own temporary folder, which plays the part of a
 * path directory and is removed when xUnit disposes the instance. The two tests that need Unix
 * file modes return early on Windows.
 */
using Support.Files;
using Vendors.Notifications;

namespace Platform.Tests.Vendors.Notifications;

public sealed class NotifySendServiceTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/bin")]
    public void WithoutTheProgramOnThePathNothingIsShownAndNothingFails(string? searchPath)
    {
        var service = new NotifySendService(searchPath);

        Assert.False(service.IsAvailable);
        Assert.False(service.TryShow("title", "body"));
    }

    [Fact]
    public void AFileThatIsNotExecutableDoesNotCount()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(folder.Combine(NotifySendService.ProgramName), "not a program");
        // Readable and writable but without an execute bit, so the name matches while the file
        // cannot be run.
        File.SetUnixFileMode(folder.Combine(NotifySendService.ProgramName), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.False(new NotifySendService(folder.Path).IsAvailable);
    }

    [Fact]
    public async Task TheTextsReachTheProgramAsPlainArgumentsNeverThroughAShell()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var record = folder.Combine("arguments.txt");
        var program = folder.Combine(NotifySendService.ProgramName);
        // The script writes to a ".part" file and renames it last, so the record appears under its
        // final name only once it holds all the arguments.
        File.WriteAllText(program, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + record + ".part'; done\nmv '" + record + ".part' '" + record + "'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // An empty entry and a relative one come first; both must be passed over before the folder
        // is reached.
        var service = new NotifySendService(Path.PathSeparator + "relative" + Path.PathSeparator + folder.Path);
        const string title = "-u critical";
        const string body = "$(touch pwned) `id` \"quoted\"; rm -rf x";

        Assert.True(service.IsAvailable);
        Assert.True(service.TryShow(title, body));

        // The script runs in its own process, so its record is polled for; after ten seconds
        // without one, ReadAllLines throws and fails the test.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }

        Assert.Equal(["--app-name=Tovalune", "--", title, body], File.ReadAllLines(record));
        Assert.False(File.Exists(folder.Combine("pwned")));
        Assert.False(File.Exists("pwned"));
    }
}
