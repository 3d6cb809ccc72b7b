namespace Quorvanta.Core.Logging;

/// <summary>The logger without a prefix.</summary>
public sealed class EngineLogger : BaseEngineLogger
{
    public EngineLogger(LoggerSettings settings)
        : base(settings, string.Empty)
    {
    }
}
