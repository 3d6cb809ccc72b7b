using System.Collections.Concurrent;
using Serilog;
using Serilog.Events;
using Serilog.Parsing;

namespace Host.Logging;

/// <summary>
/// The running game's log: every line to the console and to a daily rolling file under the app data folder's
/// "Logs" folder; exceptions additionally to their own rolling exception log, so crashes are easy to find. The
/// newest lines are also kept in memory (<see cref="Tail"/>) for an on-screen log console.
/// </summary>
/// <remarks>
/// A line is stamped and put in the tail at once, and written to the console and the files by a thread of the log's
/// own, in the order written: the loggers are built there too, so neither their set-up (the first start-up work of
/// the game) nor the formatting of every line waits on the caller's thread. An exception is on disk before
/// <see cref="Exception"/> returns, since the process may be about to end; <see cref="Dispose"/> writes every
/// line still waiting.
/// </remarks>
public sealed class SerilogHostLog : IHostLog, IDisposable
{
    // The message is passed as a property, never as the template, so braces in log texts stay as written.
    private const string LineTemplate = "{Text:l}";
    private const string OutputTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";
    private const long MaxFileBytes = 10L * 1024 * 1024;
    private const int RetainedFiles = 7;

    private static readonly MessageTemplate Line = new MessageTemplateParser().Parse(LineTemplate);

    private readonly BlockingCollection<LogEvent> waiting = new();
    private readonly object gate = new();
    private readonly Thread writer;
    private readonly string logFolder;
    private readonly bool writeToConsole;
    private long taken;
    private long written;
    private bool closed;
    private bool stopped;

    public SerilogHostLog(string logFolder, bool writeToConsole = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(logFolder);
        Directory.CreateDirectory(logFolder);
        LogFolder = logFolder;
        this.logFolder = logFolder;
        this.writeToConsole = writeToConsole;
        writer = new Thread(WriteLines) { IsBackground = true, Name = "Log writer" };
        writer.Start();
    }

    public string LogFolder { get; }

    /// <summary>The newest lines written, as a log console shows them.</summary>
    public LogTail Tail { get; } = new();

    public void Info(string message) => Take(LogEventLevel.Information, null, message);

    public void Warning(string message) => Take(LogEventLevel.Warning, null, message);

    public void Error(string message) => Take(LogEventLevel.Error, null, message);

    public void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var number = Take(LogEventLevel.Error, exception, context ?? exception.GetType().Name);
        lock (gate)
        {
            while (written < number && !stopped)
            {
                Monitor.Wait(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            closed = true;
            waiting.CompleteAdding();
        }

        writer.Join();
        waiting.Dispose();
    }

    /// <summary>Stamps the line now and hands it to the writer; the number it was given, counted from 1.</summary>
    private long Take(LogEventLevel level, Exception? exception, string text)
    {
        var line = new LogEvent(DateTimeOffset.Now, level, exception, Line, [new LogEventProperty("Text", new ScalarValue(text))]);
        Tail.Emit(line);
        lock (gate)
        {
            if (closed)
            {
                // A line after the end goes nowhere but the tail, as Serilog drops writes to a disposed logger.
                return 0;
            }

            waiting.Add(line);
            return ++taken;
        }
    }

    private void WriteLines()
    {
        Serilog.Core.Logger? lines = null;
        Serilog.Core.Logger? exceptions = null;
        try
        {
            lines = CreateLines();
            exceptions = CreateExceptions();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Without its files the log still counts every line, so nobody waits for it forever.
            Console.Error.WriteLine("tovalune: the log cannot be written to " + logFolder + ": " + exception.Message);
        }

        foreach (var line in waiting.GetConsumingEnumerable())
        {
            lines?.Write(line);
            if (line.Exception is not null)
            {
                exceptions?.Write(line);
            }

            lock (gate)
            {
                written++;
                Monitor.PulseAll(gate);
            }
        }

        lines?.Dispose();
        exceptions?.Dispose();
        lock (gate)
        {
            stopped = true;
            Monitor.PulseAll(gate);
        }
    }

    private Serilog.Core.Logger CreateLines()
    {
        var configuration = new LoggerConfiguration()
            .MinimumLevel.Verbose()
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

        return configuration.CreateLogger();
    }

    private Serilog.Core.Logger CreateExceptions() => new LoggerConfiguration()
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
