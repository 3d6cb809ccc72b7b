using Host;

namespace Vendors.Android;

/// <summary>
/// Desktop stand-in for the maker's Android class "com.quorvanta.commandline.CommandLine": its static "get"
/// answers a named launch argument, here from the process's own command line.
/// </summary>
public static class QuorvantaCommandLine
{
    public const string ClassName = "com.quorvanta.commandline.CommandLine";

    /// <summary>The value of the named launch argument, or null when it was not given.</summary>
    public static string? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return HostServices.Arguments.Get(name);
    }
}
