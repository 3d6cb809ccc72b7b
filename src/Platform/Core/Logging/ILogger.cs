namespace Quorvanta.Core.Logging;

/// <summary>
/// A logger of the newer interface: one handler per level, null when that level is off, so callers format a
/// message only when it will be written: <c>logger.Info?.Log(...)</c>.
/// </summary>
public interface ILogger
{
    ILogHandler? Error { get; }

    ILogHandler? Warning { get; }

    ILogHandler? Info { get; }

    ILogHandler? Verbose { get; }
}
