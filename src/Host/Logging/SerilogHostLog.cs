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
/// line still waiting. A log file that cannot be written (a full disk) never ends the game: the files close at their
/// first failure, that is said once on the console, and the lines after it go to the console only.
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
    private readonly TextWriter notices;
    private long taken;
    private long written;
    private bool closed;
    private bool stopped;

    /// <param name="notices">Where the log says that it cannot write its files; the standard error by default.</param>
    public SerilogHostLog(string logFolder, bool writeToConsole = true, TextWriter? notices = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(logFolder);
        Directory.CreateDirectory(logFolder);
        LogFolder = logFolder;
        this.logFolder = logFolder;
        this.writeToConsole = writeToConsole;
        this.notices = notices ?? Console.Error;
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
        var console = writeToConsole ? CreateConsole() : null;
        var failure = new LogFileFailure();
        Serilog.Core.Logger? lines = null;
        Serilog.Core.Logger? exceptions = null;
        try
        {
            lines = CreateFile("tovalune-.log", failure);
            exceptions = CreateFile("exceptions-.log", failure);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Without its files the log still counts every line, so nobody waits for it forever.
            Close(ref lines);
            Close(ref exceptions);
            Report(exception);
        }

        foreach (var line in waiting.GetConsumingEnumerable())
        {
            // The files first: a line seen on the console is in the log file already.
            lines?.Write(line);
            if (line.Exception is not null)
            {
                exceptions?.Write(line);
            }

            console?.Write(line);

            if (failure.Failed && (lines is not null || exceptions is not null))
            {
                // A file that failed once (a full disk) would fail on every line and again when it closes: both files
                // close now and later lines go to the console only, which the game never has to wait for or end on.
                Close(ref lines);
                Close(ref exceptions);
                Report(failure.First!);
            }

            lock (gate)
            {
                written++;
                Monitor.PulseAll(gate);
            }
        }

        var linesClosed = Close(ref lines);
        var exceptionsClosed = Close(ref exceptions);
        if (!(linesClosed && exceptionsClosed) && !failure.Failed)
        {
            Report(new IOException("its last lines could not be written"));
        }

        console?.Dispose();
        lock (gate)
        {
            stopped = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Closes a log file's logger; false when its last lines could not be written.</summary>
    private static bool Close(ref Serilog.Core.Logger? logger)
    {
        var closing = logger;
        logger = null;
        try
        {
            closing?.Dispose();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What did not reach the disk is lost with it; the process goes on.
            return false;
        }
    }

    private void Report(Exception exception) =>
        notices.WriteLine("tovalune: the log cannot be written to " + logFolder + ": " + exception.Message
            + (writeToConsole ? "; its lines go to the console only from now on" : "; its lines are dropped from now on"));

    private Serilog.Core.Logger CreateConsole() => new LoggerConfiguration()
        .MinimumLevel.Verbose()
        .WriteTo.Console(outputTemplate: OutputTemplate, standardErrorFromLevel: LogEventLevel.Error)
        .CreateLogger();

    private Serilog.Core.Logger CreateFile(string name, LogFileFailure failure) => new LoggerConfiguration()
        .MinimumLevel.Verbose()
        .WriteTo.Fallible(
            sink => sink.File(
                Path.Combine(logFolder, name),
                outputTemplate: OutputTemplate,
                rollingInterval: RollingInterval.Day,
                fileSizeLimitBytes: MaxFileBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: RetainedFiles),
            failure)
        .CreateLogger();
}
