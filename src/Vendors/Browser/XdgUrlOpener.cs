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

    public XdgUrlOpener(Func<string?>? searchPath = null)
    {
        this.searchPath = searchPath ?? (() => Environment.GetEnvironmentVariable("PATH"));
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

        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            HostLog.Warning("[Browser] Cannot open " + address + ": " + exception.Message);
        }
    }
}
