namespace Quorvanta.Core.Logging;

/// <summary>A logger whose lines begin with its bracketed tags.</summary>
public class PrefixedEngineLogger : BaseEngineLogger
{
    public PrefixedEngineLogger(LoggerSettings settings, string prefix)
        : base(settings, prefix)
    {
    }
}
