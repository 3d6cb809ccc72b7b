namespace Quorvanta.Core.Logging;

/// <summary>
/// The older numbering of the same levels (the <see cref="LogLevel"/> value plus one), used by the static
/// <see cref="Logger"/> facade, <see cref="Logs"/> and the stored app flag. <see cref="None"/> is stored as
/// <see cref="LogLevel.Error"/>: error lines cannot be switched off.
/// </summary>
public enum PlatformLogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 3,
    Verbose = 4,
}
