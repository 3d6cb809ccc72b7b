/*
 * Classifies recorded lines, keeping logged exception objects apart from plain errors.
 */
namespace Support.Logging;

public enum HostLogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}
