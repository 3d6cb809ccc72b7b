namespace Quorvanta.Core.Logging;

/// <summary>Writes the message as a host information line.</summary>
public sealed class SimpleLogger : ILogWriter
{
    public void Log(string message) => HostLines.Write(HostLineSeverity.Info, message);
}
