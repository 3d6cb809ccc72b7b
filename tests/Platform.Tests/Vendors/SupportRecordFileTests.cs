/*
 * Checks that SupportRecordFile keeps its data on disk: a test writes through one instance, then
 * builds another on the same path, as a later run would, and reads its Document. The fake clock
 * stands still, so recorded times can be compared exactly, and each test works in its own
 * temporary folder.
 */
using Microsoft.Extensions.Time.Testing;
using Support.Files;
using Support.Logging;
using Vendors.Zendesk;

namespace Platform.Tests.Vendors;

public sealed class SupportRecordFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 2, 3, 4, 5, 6, TimeSpan.Zero));

    private string FilePath => folder.Combine("Zendesk", "support.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void CallsTicketsAndTheUserAreReadBackByTheNextRun()
    {
        var first = new SupportRecordFile(FilePath, clock);
        first.SetUser("a@b.c", "Ann");
        first.AddCall(new SupportRecord { Call = "open_help_center" });
        first.AddTicket(new SupportRecord { Call = "ticket", Text = "hi", Fields = new() { [5] = "x" } });

        var next = new SupportRecordFile(FilePath, clock).Document;

        Assert.Equal(("a@b.c", "Ann"), (next.UserEmail, next.UserName));
        // The test set no time on the record; AddCall stamped it from the clock.
        Assert.Equal(clock.GetUtcNow(), Assert.Single(next.Calls).TimeUtc);
        Assert.Equal("x", Assert.Single(next.Tickets).Fields![5]);
        // No temporary file may stay beside the record after saving.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void OnlyTheNewestCallsAreKept()
    {
        var file = new SupportRecordFile(FilePath, clock);

        // Five calls beyond the limit push out "call 0" to "call 4", which leaves "call 5" as the
        // oldest.
        for (var index = 0; index < SupportRecordFile.MaxCalls + 5; index++)
        {
            file.AddCall(new SupportRecord { Call = "call " + index });
        }

        var calls = new SupportRecordFile(FilePath, clock).Document.Calls;
        Assert.Equal(SupportRecordFile.MaxCalls, calls.Count);
        Assert.Equal("call 5", calls[0].Call);
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndANewOneStarted()
    {
        using var log = RecordingHostLog.Capture();
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // JSON that breaks off midway, so it cannot be parsed.
        File.WriteAllText(FilePath, "{\"tickets\": [oops");

        var file = new SupportRecordFile(FilePath, clock);
        file.AddCall(new SupportRecord { Call = "open_help_center" });

        // The old content survives unchanged under the new name, while the fresh file holds just
        // the call added afterwards.
        Assert.Equal("{\"tickets\": [oops", File.ReadAllText(FilePath + ".unreadable"));
        Assert.Single(new SupportRecordFile(FilePath, clock).Document.Calls);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }
}
