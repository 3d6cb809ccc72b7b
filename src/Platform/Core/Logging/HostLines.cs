using Host.Logging;
using Quorvanta.Core.Network;

namespace Quorvanta.Core.Logging;

/// <summary>
/// Where the platform's log lines reach the host's log. Each line has its secrets masked on the way, whatever wrote
/// it: a server's answer quoted in an error, an address built into a message.
/// </summary>
internal static class HostLines
{
    public static void Write(HostLineSeverity severity, string message)
    {
        var line = SecretRedactor.RedactText(message);
        switch (severity)
        {
            case HostLineSeverity.Error:
                HostLog.Error(line);
                break;
            case HostLineSeverity.Warning:
                HostLog.Warning(line);
                break;
            default:
                HostLog.Info(line);
                break;
        }
    }
}
