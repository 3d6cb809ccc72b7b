namespace Host.Logging;

/// <summary>
/// Process-wide access to the host's log, the way engine code reaches its console from anywhere.
/// The running game installs its file-backed log with <see cref="Install"/>; until then lines go to the console.
/// A test can <see cref="Redirect"/> the log for its own asynchronous flow without disturbing tests that run beside it.
/// </summary>
public static class HostLog
{
    private static readonly AsyncLocal<IHostLog?> redirected = new();
    private static IHostLog installed = new ConsoleHostLog();

    /// <summary>The log in effect for the calling flow.</summary>
    public static IHostLog Current => redirected.Value ?? installed;

    public static void Install(IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        installed = log;
    }

    /// <summary>Sends the calling flow's lines (and the flows it starts) to <paramref name="log"/> until disposed.</summary>
    public static IDisposable Redirect(IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var previous = redirected.Value;
        redirected.Value = log;
        return new Restore(previous);
    }

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    public static void Exception(Exception exception, string? context = null) => Current.Exception(exception, context);

    private sealed class Restore(IHostLog? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            redirected.Value = previous;
        }
    }
}
