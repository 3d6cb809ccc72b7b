namespace Host.Window;

/// <summary>
/// Tells whether a window can be opened at all, without touching the graphics library: on Linux and the BSDs
/// the window system is reached through the DISPLAY variable, and calling into the library without one
/// aborts the process instead of failing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is available, otherwise the reason there is none.</summary>
    public static string? MissingDisplayReason(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        return string.IsNullOrWhiteSpace(getEnvironmentVariable("DISPLAY"))
            ? "no graphical display is available (DISPLAY is not set)"
            : null;
    }
}
