/*
 * Checks the file side of the host log, along with its behaviour under several threads, after
 * closing, on a full disk and when a flow redirects it. Most tests write through a SerilogHostLog
 * into a temporary folder, then find the one file matching a name pattern and read it back.
 * Ordinary lines are read after the log is disposed, while the exception test reads with the log
 * still open and so needs ReadShared.
 */
using Host.Logging;
using Support.Files;

namespace Host.Tests.Logging;

public sealed class SerilogHostLogTests
{
    [Fact]
    public void Lines_go_to_the_log_file_as_written_and_exceptions_also_to_the_exception_log()
    {
        using var folder = new TemporaryFolder();
        // The inner block closes the log before the files are read, while the folder lives until
        // the method ends.
        using (var log = new SerilogHostLog(folder.Path, writeToConsole: false))
        {
            log.Info("[QVZSDK] value {0} and {Name}");
            log.Warning("careful");
            log.Error("broken");
            log.Exception(new InvalidOperationException("boom"), "while loading");
        }

        var lines = File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "tovalune-*.log")));
        var exceptions = File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "exceptions-*.log")));

        Assert.Contains("[INF] [QVZSDK] value {0} and {Name}", lines);
        Assert.Contains("[WRN] careful", lines);
        Assert.Contains("[ERR] broken", lines);
        Assert.Contains("[ERR] while loading", lines);
        Assert.Contains("System.InvalidOperationException: boom", lines);
        Assert.Contains("System.InvalidOperationException: boom", exceptions);
        Assert.DoesNotContain("careful", exceptions);
    }

    [Fact]
    public void An_exception_is_in_both_files_when_the_call_returns_while_the_log_stays_open()
    {
        using var folder = new TemporaryFolder();
        using var log = new SerilogHostLog(folder.Path, writeToConsole: false);
        log.Info("before");

        // Nothing is disposed before the reads below, so this call must itself get its text to
        // disk, together with the earlier "before" line.
        log.Exception(new InvalidOperationException("boom"), "while saving");

        Assert.Contains("[ERR] while saving", ReadShared(folder.Path, "tovalune-*.log"));
        Assert.Contains("System.InvalidOperationException: boom", ReadShared(folder.Path, "exceptions-*.log"));
        Assert.Contains("before", ReadShared(folder.Path, "tovalune-*.log"));
    }

    [Fact]
    public void Lines_from_several_threads_are_all_written_each_thread_in_its_own_order_and_the_tail_has_them_at_once()
    {
        using var folder = new TemporaryFolder();
        using (var log = new SerilogHostLog(folder.Path, writeToConsole: false))
        {
            Parallel.For(0, 4, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    log.Info("thread " + thread + " line " + i);
                }
            });
            // Checked before the log is disposed: 4 threads with 250 lines each must already be
            // counted in the tail, without waiting for the file to be closed.
            Assert.Equal(1000, log.Tail.Version);
        }

        var lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(folder.Path, "tovalune-*.log")));
        Assert.Equal(1000, lines.Length);
        for (var thread = 0; thread < 4; thread++)
        {
            var marker = "thread " + thread + " line ";
            // Threads may interleave in the file in whatever way they ran, so each thread's lines
            // are picked out by marker. The number after the marker must then run from 0 to 249
            // without gaps or swaps.
            var numbers = lines.Where(line => line.Contains(marker, StringComparison.Ordinal))
                .Select(line => int.Parse(line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, 250), numbers);
        }
    }

    [Fact]
    public void A_line_after_the_log_is_closed_is_dropped_without_an_error()
    {
        using var folder = new TemporaryFolder();
        var log = new SerilogHostLog(folder.Path, writeToConsole: false);
        log.Info("kept");
        log.Dispose();

        // Both kinds of call, and a second Dispose, must return quietly on a closed log.
        log.Info("late");
        log.Exception(new InvalidOperationException("late"));
        log.Dispose();

        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "tovalune-*.log")));
        Assert.Contains("kept", text);
        Assert.DoesNotContain("late", text);
    }

    [MountFact]
    public void A_disk_that_fills_closes_the_log_files_says_so_once_and_every_call_and_the_close_still_return()
    {
        using var disk = TemporaryMount.Tmpfs(64 * 1024);
        // The loop below writes 400 lines of more than 100 characters, over 40,000 in all, so 8
        // KiB of free space runs out partway through.
        disk.Fill(freeBytes: 8 * 1024);
        var notices = new StringWriter();
        var log = new SerilogHostLog(disk.Path, writeToConsole: false, notices);
        log.Info("first");
        for (var i = 0; i < 400; i++)
        {
            log.Info("line " + i + " " + new string('x', 100));
        }

        log.Exception(new InvalidOperationException("boom"), "while the disk is full");
        log.Info("last");
        log.Dispose();

        // Hundreds of lines are lost, yet the notice may appear only once in the writer handed to
        // the constructor.
        var notice = Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tovalune: the log cannot be written to " + disk.Path + ": No space left on device", notice, StringComparison.Ordinal);
        Assert.EndsWith("its lines are dropped from now on", notice.TrimEnd(), StringComparison.Ordinal);
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(disk.Path, "tovalune-*.log")));
        Assert.Contains("[INF] first", text);
        Assert.DoesNotContain("line 399", text);
        Assert.DoesNotContain("last", text);
        // The tail keeps counting after the files are closed: 1 first line, 400 in the loop, 1
        // exception and 1 last line make 403.
        Assert.Equal(403, log.Tail.Version);
    }

    [Fact]
    public void A_redirected_flow_writes_to_its_own_log_only()
    {
        var inner = new Support.Logging.RecordingHostLog();
        using (HostLog.Redirect(inner))
        {
            HostLog.Warning("mine");
        }

        Assert.Equal("mine", Assert.Single(inner.Lines).Text);
        // Outside the using block the redirection has ended, so the current log must no longer be
        // the inner one.
        Assert.NotSame(inner, HostLog.Current);
    }

    /// <summary>
    /// Reads a file the log still holds open for writing. FileShare.ReadWrite permits that other
    /// writer; File.ReadAllText shares for reading only and can be refused where sharing is
    /// enforced.
    /// </summary>
    private static string ReadShared(string folder, string pattern)
    {
        using var stream = new FileStream(Assert.Single(Directory.GetFiles(folder, pattern)), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
