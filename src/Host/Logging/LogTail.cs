using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting.Display;

namespace Host.Logging;

/// <summary>
/// The newest lines of the host log, kept in memory for an on-screen log console: each event as its time, level
/// and text, an exception's stack one line per frame, at most <see cref="Capacity"/> lines (the oldest go first).
/// Lines may come from any thread; a reader on the main thread checks <see cref="Version"/> to see whether
/// anything arrived since it last took <see cref="Snapshot"/>.
/// </summary>
public sealed class LogTail : ILogEventSink
{
    public const int DefaultCapacity = 500;

    private const string LineTemplate = "{Timestamp:HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    private static readonly char[] LineBreaks = ['\r', '\n'];

    private readonly MessageTemplateTextFormatter formatter = new(LineTemplate, System.Globalization.CultureInfo.InvariantCulture);
    private readonly Queue<string> lines = new();
    private readonly Lock gate = new();
    private long version;

    public LogTail(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Grows by one with every event taken.</summary>
    public long Version => Interlocked.Read(ref version);

    public void Emit(LogEvent logEvent)
    {
        ArgumentNullException.ThrowIfNull(logEvent);
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        formatter.Format(logEvent, writer);
        var text = writer.ToString().Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);
        lock (gate)
        {
            foreach (var line in text)
            {
                if (lines.Count == Capacity)
                {
                    lines.Dequeue();
                }

                lines.Enqueue(line);
            }

            Interlocked.Increment(ref version);
        }
    }

    /// <summary>The lines kept now, oldest first.</summary>
    public IReadOnlyList<string> Snapshot()
    {
        lock (gate)
        {
            return lines.ToArray();
        }
    }
}
