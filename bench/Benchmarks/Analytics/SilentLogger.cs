using Quorvanta.Core.Logging;

namespace Benchmarks.Analytics;

/// <summary>Every level off, as in a release build, so the measured work is the queue's and not the log's.</summary>
internal sealed class SilentLogger : ILogger
{
    public ILogHandler? Error => null;

    public ILogHandler? Warning => null;

    public ILogHandler? Info => null;

    public ILogHandler? Verbose => null;
}
