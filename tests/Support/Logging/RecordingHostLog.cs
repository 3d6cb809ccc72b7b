using Host.Logging;

namespace Support.Logging;

/// <summary>
/// A host log that keeps its lines for assertions. <see cref="Capture"/> redirects the calling test's flow to a
/// new one, so tests running in parallel each see only their own lines.
/// </summary>
public sealed class RecordingHostLog : IHostLog, IDisposable
{
    private readonly List<HostLogLine> lines = new();
    private IDisposable? redirection;

    public IReadOnlyList<HostLogLine> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Texts => Lines.Select(line => line.Text);

    public static RecordingHostLog Capture()
    {
        var log = new RecordingHostLog();
        log.redirection = HostLog.Redirect(log);
        return log;
    }

    public void Info(string message) => Add(new HostLogLine(HostLogSeverity.Info, message));

    public void Warning(string message) => Add(new HostLogLine(HostLogSeverity.Warning, message));

    public void Error(string message) => Add(new HostLogLine(HostLogSeverity.Error, message));

    public void Exception(Exception exception, string? context = null) =>
        Add(new HostLogLine(HostLogSeverity.Exception, context ?? exception.Message, exception));

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }

    public void Dispose()
    {
        redirection?.Dispose();
        redirection = null;
    }

    private void Add(HostLogLine line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
