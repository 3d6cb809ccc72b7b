/*
 * Collects log messages in one list so tests can assert on them. Each level property returns a new
 * handler that appends to that shared list, so lines of different levels stay in call order.
 */
using Quorvanta.Core.Logging;

namespace Support.Logging;

/// <summary>A logger with every level on that keeps its lines, for asserting on what was logged.</summary>
public sealed class CapturingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public ILogHandler? Error => new Handler(this, LogLevel.Error);

    public ILogHandler? Warning => new Handler(this, LogLevel.Warning);

    public ILogHandler? Info => new Handler(this, LogLevel.Info);

    public ILogHandler? Verbose => new Handler(this, LogLevel.Verbose);

    /// <summary>
    /// A live view, not a copy: lines logged later appear in it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Text);

    public string All => string.Join("\n", lines.Select(l => l.Text));

    private sealed class Handler(CapturingLogger owner, LogLevel level) : ILogHandler
    {
        public void Log(string message) => owner.lines.Add((level, message));
    }
}
