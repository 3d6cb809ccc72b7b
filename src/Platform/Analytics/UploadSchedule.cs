namespace Quorvanta.Analytics;

/// <summary>When an upload loop that was idle may send again: both event queues wait the same way.</summary>
public static class UploadSchedule
{
    /// <summary>
    /// Waits for the init call (the body needs its token), then for what is left of the batching delay: the time
    /// spent waiting for the init call counts towards the delay, so a slow init call posts as soon as it completes.
    /// </summary>
    public static async Task WaitBeforeSending(Task initCall, TimeProvider time, Func<double> batchingDelay)
    {
        var started = time.GetTimestamp();
        var waited = 0d;
        if (!initCall.IsCompleted)
        {
            await initCall;
            waited = Math.Floor(time.GetElapsedTime(started).TotalMilliseconds);
        }

        var delay = Math.Max(batchingDelay() - waited, 0);
        if (delay > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(delay), time);
        }
    }
}
