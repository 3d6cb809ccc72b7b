namespace Quorvanta.Core.Logging;

/// <summary>Writes the message as a host error line.</summary>
public sealed class ErrorLogger : ILogWriter
{
    public void Log(string message) => HostLines.Write(HostLineSeverity.Error, message);
}
