namespace Quorvanta.Core.Logging;

/// <summary>Writes the message as a host warning line.</summary>
public sealed class WarningLogger : ILogWriter
{
    public void Log(string message) => HostLines.Write(HostLineSeverity.Warning, message);
}
