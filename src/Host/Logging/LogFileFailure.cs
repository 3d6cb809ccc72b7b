using Serilog.Core;
using Serilog.Events;

namespace Host.Logging;

/// <summary>
/// Keeps the first failure of a log file's sink (a full disk, a file that cannot be opened), so the log's writer can
/// close its files and go on without them instead of failing on every line and again when it closes.
/// </summary>
public sealed class LogFileFailure : ILoggingFailureListener
{
    /// <summary>The first failure reported, or null while every line reached its file.</summary>
    public Exception? First { get; private set; }

    public bool Failed { get; private set; }

    public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception)
    {
        if (Failed)
        {
            return;
        }

        Failed = true;
        First = exception ?? new IOException(message);
    }
}
