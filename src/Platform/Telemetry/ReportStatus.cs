/*
 * Tracks one report: nothing yet, a value waiting, or handed over.
 */
namespace Quorvanta.Telemetry;

public enum ReportStatus
{
    Undefined = 0,
    Pending = 1,
    Sent = 2,
}
