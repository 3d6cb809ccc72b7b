/*
 * Passes the collector's calls straight to the given proxy and keeps no state, so the timer's
 * lifetime and the -1 answer are the proxy's.
 */
namespace Quorvanta.Telemetry;

/// <summary>The resume-time collector's view of the device's resume timer.</summary>
public sealed class ResumeTimeHelper
{
    private readonly ResumeTimeAndroidProxy proxy;

    public ResumeTimeHelper(ResumeTimeAndroidProxy proxy)
    {
        this.proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public void SetEnabled(bool enabled) => proxy.SetEnabled(enabled);

    public int GetMillisecondsSinceResumeAttempt() => proxy.GetMillisecondsSinceResumeAttempt();
}
