namespace Quorvanta.Core.Logging;

/// <summary>A prefixed logger whose prefix also names the type <typeparamref name="T"/>.</summary>
public sealed class PrefixedEngineLogger<T> : PrefixedEngineLogger, ILogger<T>
{
    public PrefixedEngineLogger(LoggerSettings settings, string prefix)
        : base(settings, prefix)
    {
    }
}
