using System.ComponentModel;
using System.Diagnostics;
using Host.Logging;

namespace Vendors.Notifications;

/// <summary>
/// Hands notifications to the desktop's notification daemon through the "notify-send" program, when it is on
/// the search path. The texts go to the program as separate arguments, never through a shell, and the program
/// runs without the game waiting for it.
/// </summary>
public sealed class NotifySendService : IDesktopNotificationService
{
    public const string ProgramName = "notify-send";
    public const string ApplicationName = "Tovalune";

    private readonly string? programPath;

    public NotifySendService()
        : this(Environment.GetEnvironmentVariable("PATH"))
    {
    }

    public NotifySendService(string? searchPath)
    {
        programPath = ExecutableSearch.Find(ProgramName, searchPath);
    }

    public bool IsAvailable => programPath is not null;

    public string? ProgramPath => programPath;

    /// <summary>The arguments for one notification: the options, then "--" so that a text beginning with "-" stays a text.</summary>
    public static IReadOnlyList<string> Arguments(string title, string body) =>
        ["--app-name=" + ApplicationName, "--", title, body];

    public bool TryShow(string title, string body)
    {
        if (programPath is null)
        {
            return false;
        }

        var start = new ProcessStartInfo(programPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var argument in Arguments(title, body))
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.Exited += (_, _) => process.Dispose();
            if (!process.Start())
            {
                process.Dispose();
                return false;
            }

            return true;
        }
        catch (Win32Exception exception)
        {
            HostLog.Warning("[LocalNotifications] " + ProgramName + " could not be started: " + exception.Message);
            return false;
        }
        catch (InvalidOperationException exception)
        {
            HostLog.Warning("[LocalNotifications] " + ProgramName + " could not be started: " + exception.Message);
            return false;
        }
    }
}
