using Vendors.Android;

namespace Quorvanta.Core.Logging;

/// <summary>Named launch arguments, read through the maker's Android command-line class.</summary>
public static class CommandLine
{
    /// <summary>The value of the named launch argument, or null when there is none.</summary>
    public static string? Get(string name) => QuorvantaCommandLine.Get(name);
}
