namespace Quorvanta.Analytics;

/// <summary>
/// The analytics and crash-reporting SDK as the rest of the system writes to it: its readiness after the dependency
/// check at tracker start-up, crash-log lines and custom keys of its crash reports. The analytics tracker of that SDK
/// implements it; callers wait for <see cref="DependenciesChecked"/> before they write.
/// </summary>
public interface ICrashReporting
{
    /// <summary>
    /// Completes with true exactly once, when the SDK's dependency check has finished, whatever its status (a check
    /// that threw included); never completes with a failure.
    /// </summary>
    Task<bool> DependenciesChecked { get; }

    /// <summary>Called by the analytics tracker when the dependency check has ended; later calls change nothing.</summary>
    void CompleteDependencyCheck();

    /// <summary>Appends a line to the crash reporter's log.</summary>
    void Log(string message);

    /// <summary>Sets a custom key of the crash reports.</summary>
    void SetCustomKey(string key, string value);
}
