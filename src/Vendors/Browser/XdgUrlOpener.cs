using System.ComponentModel;
using System.Diagnostics;
using Host.Logging;
using Vendors.Notifications;

namespace Vendors.Browser;

/// <summary>
/// Opens addresses with the desktop's "xdg-open". The address is the program's only argument and no shell is
/// involved, so nothing in it is ever run as a command. Without the program the opener logs one line per attempt.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string ProgramName = "xdg-open";

    private readonly Func<string?> searchPath;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="searchPath">The program search path; the process's PATH when not given.</param>
    /// <param name="start">Starts the program; a real process when not given.</param>
    public XdgUrlOpener(Func<string?>? searchPath = null, Action<ProcessStartInfo>? start = null)
    {
        this.searchPath = searchPath ?? (() => Environment.GetEnvironmentVariable("PATH"));
        this.start = start ?? StartProcess;
    }

    public static IUrlOpener Current { get; set; } = new XdgUrlOpener();

    public void Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var program = ExecutableSearch.Find(ProgramName, searchPath());
        if (program is null)
        {
            HostLog.Warning("[Browser] Cannot open " + address + ": " + ProgramName + " is not installed");
            return;
        }

        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            start(info);
        }
        catch (Win32Exception exception)
        {
            HostLog.Warning("[Browser] Cannot open " + address + ": " + exception.Message);
        }
    }

    private static void StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
