using Host.Logging;

namespace Quorvanta.Vistrel.Core;

/// <summary>
/// The visual-state framework's own log lines, tagged so they can be told apart from the platform's. The message
/// goes in as it stands: braces in a state or node name are not format holes.
/// </summary>
public static class Logger
{
    public static void Log(string message) => HostLog.Info(Assert.GetFormattedMessage(message));

    public static void LogWarning(string message) => HostLog.Warning(Assert.GetFormattedMessage(message));

    public static void LogError(string message) => HostLog.Error(Assert.GetFormattedMessage(message));
}
