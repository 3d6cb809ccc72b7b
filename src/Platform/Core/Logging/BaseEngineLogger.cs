namespace Quorvanta.Core.Logging;

/// <summary>
/// A logger over the host's log. The level is read from the shared settings at every request, so a level
/// change applies to loggers made before it.
/// </summary>
public abstract class BaseEngineLogger : ILogger
{
    private readonly LoggerSettings settings;
    private readonly ILogHandler error;
    private readonly ILogHandler warning;
    private readonly ILogHandler info;
    private readonly ILogHandler verbose;

    protected BaseEngineLogger(LoggerSettings settings, string prefix)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Prefix = prefix ?? string.Empty;
        error = new HostLogHandler(Prefix, HostLineSeverity.Error);
        warning = new HostLogHandler(Prefix, HostLineSeverity.Warning);
        info = new HostLogHandler(Prefix, HostLineSeverity.Info);
        verbose = new HostLogHandler(Prefix, HostLineSeverity.Info);
    }

    public string Prefix { get; }

    public ILogHandler? Error => error;

    public ILogHandler? Warning => settings.LogLevel >= LogLevel.Warning ? warning : null;

    public ILogHandler? Info => settings.LogLevel >= LogLevel.Info ? info : null;

    public ILogHandler? Verbose => settings.LogLevel >= LogLevel.Verbose ? verbose : null;
}
