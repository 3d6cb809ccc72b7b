namespace Quorvanta.Core.Logging;

/// <summary>The three severities of the host's log.</summary>
internal enum HostLineSeverity
{
    Error,
    Warning,
    Info,
}
