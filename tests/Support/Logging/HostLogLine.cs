/*
 * Carries one log line; Exception stays null unless supplied.
 */
namespace Support.Logging;

public sealed record HostLogLine(HostLogSeverity Severity, string Text, Exception? Exception = null);
