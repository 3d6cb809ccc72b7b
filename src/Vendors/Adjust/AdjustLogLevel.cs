/*
 * Ranks log levels upward from Verbose to Suppress; AdjustSdkConfig defaults to Error.
 */
namespace Vendors.Adjust;

public enum AdjustLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warn = 3,
    Error = 4,
    Assert = 5,
    Suppress = 6,
}
