namespace Host.Logging;

/// <summary>The log before the app data folder is known: plain lines on standard output and errors on standard error.</summary>
public sealed class ConsoleHostLog : IHostLog
{
    public void Info(string message) => Console.Out.WriteLine("[INF] " + message);

    public void Warning(string message) => Console.Out.WriteLine("[WRN] " + message);

    public void Error(string message) => Console.Error.WriteLine("[ERR] " + message);

    public void Exception(Exception exception, string? context = null) =>
        Console.Error.WriteLine("[ERR] " + (context is null ? string.Empty : context + ": ") + exception);
}
