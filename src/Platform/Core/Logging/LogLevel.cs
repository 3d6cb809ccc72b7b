namespace Quorvanta.Core.Logging;

/// <summary>The log level of the newer logging interface. Error lines are always written.</summary>
public enum LogLevel
{
    Error = 0,
    Warning = 1,
    Info = 2,
    Verbose = 3,
}
