using Host.Logging;
using Support.Files;

namespace Host.Tests.Logging;

public sealed class SerilogHostLogTests
{
    [Fact]
    public void Lines_go_to_the_log_file_as_written_and_exceptions_also_to_the_exception_log()
    {
        using var folder = new TemporaryFolder();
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
    public void A_redirected_flow_writes_to_its_own_log_only()
    {
        var inner = new Support.Logging.RecordingHostLog();
        using (HostLog.Redirect(inner))
        {
            HostLog.Warning("mine");
        }

        Assert.Equal("mine", Assert.Single(inner.Lines).Text);
        Assert.NotSame(inner, HostLog.Current);
    }
}
