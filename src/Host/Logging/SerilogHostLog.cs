using Serilog;
using Serilog.Events;

namespace Host.Logging;

/// <summary>
/// The running game's log: every line to the console and to a daily rolling file under the app data folder's
/// "Logs" folder; exceptions additionally to their own rolling exception log, so crashes are easy to find. The
/// newest lines are also kept in memory (<see cref="Tail"/>) for an on-screen log console.
/// </summary>
public sealed class SerilogHostLog : IHostLog, IDisposable
{
    // The message is passed as a property, never as the template, so braces in log texts stay as written.
    private const string LineTemplate = "{Text:l}";
    private const string OutputTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";
    private const long MaxFileBytes = 10L * 1024 * 1024;
    private const int RetainedFiles = 7;

    private readonly Serilog.Core.Logger lines;
    private readonly Serilog.Core.Logger exceptions;

    public SerilogHostLog(string logFolder, bool writeToConsole = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(logFolder);
        Directory.CreateDirectory(logFolder);
        LogFolder = logFolder;

        var configuration = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Sink(Tail)
            .WriteTo.File(
                Path.Combine(logFolder, "tovalune-.log"),
                outputTemplate: OutputTemplate,
                rollingInterval: RollingInterval.Day,
                fileSizeLimitBytes: MaxFileBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: RetainedFiles);
        if (writeToConsole)
        {
            configuration = configuration.WriteTo.Console(
                outputTemplate: OutputTemplate,
                standardErrorFromLevel: LogEventLevel.Error);
        }

        lines = configuration.CreateLogger();
        exceptions = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.File(
                Path.Combine(logFolder, "exceptions-.log"),
                outputTemplate: OutputTemplate,
                rollingInterval: RollingInterval.Day,
                fileSizeLimitBytes: MaxFileBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: RetainedFiles)
            .CreateLogger();
    }

    public string LogFolder { get; }

    /// <summary>The newest lines written, as a log console shows them.</summary>
    public LogTail Tail { get; } = new();

    public void Info(string message) => lines.Write(LogEventLevel.Information, LineTemplate, message);

    public void Warning(string message) => lines.Write(LogEventLevel.Warning, LineTemplate, message);

    public void Error(string message) => lines.Write(LogEventLevel.Error, LineTemplate, message);

    public void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = context ?? exception.GetType().Name;
        lines.Write(LogEventLevel.Error, exception, LineTemplate, text);
        exceptions.Write(LogEventLevel.Error, exception, LineTemplate, text);
    }

    public void Dispose()
    {
        lines.Dispose();
        exceptions.Dispose();
    }
}
