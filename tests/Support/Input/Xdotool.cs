using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Support.Input;

/// <summary>
/// Real pointer input on the X display through xdotool (test.sh installs it): moves and instant clicks, no hold,
/// as a touchpad's tap or a quick click makes. Each call moves the pointer in the same command as it clicks, so
/// the move reaches the display first on one connection.
/// </summary>
public static class Xdotool
{
    /// <summary>Moves the pointer to the screen point through a point beside it, so a window under it always hears of the move.</summary>
    /// <returns>Null when done, else why not.</returns>
    public static string? MoveTo(Vector2 screenPoint) =>
        Run("mousemove", Text(screenPoint.X - 3f), Text(screenPoint.Y - 3f), "mousemove", Text(screenPoint.X), Text(screenPoint.Y));

    /// <summary>Instant clicks of the left button at the screen point, each at its own slot one spacing after the previous one.</summary>
    /// <returns>Null when every click was sent, else why not.</returns>
    public static string? Click(Vector2 screenPoint, int clicks, TimeSpan spacing)
    {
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

            failure = Run("mousemove", Text(screenPoint.X), Text(screenPoint.Y), "click", "1");
        }

        return failure;
    }

    /// <summary>Instant presses of keys by their X names ("Escape"), to the window under the pointer.</summary>
    /// <returns>Null when done, else why not.</returns>
    public static string? PressKeys(params string[] keys) => Run(["key", .. keys]);

    /// <summary>Types the text as the keyboard would, to the window under the pointer.</summary>
    /// <returns>Null when done, else why not.</returns>
    public static string? Type(string text) => Run("type", text);

    /// <summary>
    /// Takes this process's window of that exact title off the screen and puts it back, as minimising and restoring it
    /// would: the system then asks it for its picture. Only this process's: other test processes on the same display
    /// open windows of the same title.
    /// </summary>
    /// <returns>Null when done, else why not.</returns>
    public static string? Remap(string windowTitle) =>
        Run(
            "search", "--all", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture),
            "--name", "^" + System.Text.RegularExpressions.Regex.Escape(windowTitle) + "$",
            "windowunmap", "--sync", "windowmap", "--sync");

    private static string Text(float coordinate) => ((int)MathF.Round(coordinate)).ToString(CultureInfo.InvariantCulture);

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
            return "xdotool cannot be run (" + exception.Message + "); install it (apt-get install xdotool; test.sh does)";
        }
    }
}
