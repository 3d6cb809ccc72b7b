using Host.Logging;

namespace Quorvanta.Core.Logging;

/// <summary>One level of a logger: writes the logger's prefix directly followed by the message to the host's log.</summary>
internal sealed class HostLogHandler : ILogHandler
{
    private readonly string prefix;
    private readonly HostLineSeverity severity;

    public HostLogHandler(string prefix, HostLineSeverity severity)
    {
        this.prefix = prefix;
        this.severity = severity;
    }

    public void Log(string message) => HostLines.Write(severity, prefix + message);
}
