using Host.Logging;

namespace Quorvanta.Core.Logging;

internal static class HostLines
{
    public static void Write(HostLineSeverity severity, string line)
    {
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
