using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace TapCheck;

/// <summary>Clicks with xdotool at a point of the screen: instant clicks (no hold), one spacing apart.</summary>
public static class XdotoolClicker
{
    /// <returns>Null when every click was sent, else why not.</returns>
    public static string? Click(Vector2 screenPoint, int clicks, TimeSpan spacing)
    {
        var x = ((int)screenPoint.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)screenPoint.Y).ToString(CultureInfo.InvariantCulture);
        string? failure = null;
        var started = Stopwatch.GetTimestamp();
        for (var index = 0; failure is null && index < clicks; index++)
        {
            // Each click at its own slot, however long starting xdotool took.
            var wait = (spacing * index) - Stopwatch.GetElapsedTime(started);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            // Moving in the same command keeps the move ahead of the click on one connection to the display.
            failure = Run("mousemove", x, y, "click", "1");
        }

        return failure;
    }

    private static string? Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : "xdotool " + string.Join(' ', arguments) + " failed: " + errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            return "xdotool cannot be run (" + exception.Message + "); install it (apt-get install xdotool)";
        }
    }
}
