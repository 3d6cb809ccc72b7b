namespace Host.Logging;

/// <summary>The host's log: text lines at three severities, and exceptions with their stack traces.</summary>
public interface IHostLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);

    /// <summary>Writes the exception to the log and to the separate exception log.</summary>
    void Exception(Exception exception, string? context = null);
}
